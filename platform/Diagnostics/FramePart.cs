namespace Shardfront.Platform.Diagnostics;

/// <summary>Where the time of a simulated frame goes, as <see cref="FrameProfile"/> splits it.</summary>
public enum FramePart
{
    /// <summary>The physics library's step, and carrying poses and settings to and from it.</summary>
    Physics,

    /// <summary>Finding which collider pairs touch and which reports the step makes.</summary>
    PairFinding,

    /// <summary>The engine's side of handing out reports: checks, listener lists, the calls themselves.</summary>
    ReportDelivery,

    /// <summary>Time inside the game's trigger and collision handlers.</summary>
    ReportHandlers,

    /// <summary>Navigation agents: paths, spacing and driving.</summary>
    Navigation,

    /// <summary>The game's start, frame, physics-step and late calls, routines and timed calls.</summary>
    GameCalls,

    /// <summary>Input, tweens, animators, cameras and the end of the frame.</summary>
    Other,
}
