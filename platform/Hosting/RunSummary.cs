namespace Shardfront.Platform.Hosting;

/// <summary>
/// What a run did, as reported in its closing summary line. The frame figures cover simulated
/// frames (no drawing) once a scene has run for <see cref="FrameCost.SteadyAfterSeconds"/>; 0 when no frame qualified.
/// <see cref="ProgressSaved"/> is false when the store could not write the run's progress at its end.
/// </summary>
public readonly record struct RunSummary(int LevelsWon, double GameSeconds, double WallSeconds, long Frames, int Errors,
    double FrameMsP50 = 0, double FrameMsP99 = 0, double AllocBytesPerFrame = 0, bool ProgressSaved = true);
