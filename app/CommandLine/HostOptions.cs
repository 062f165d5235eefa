using Shardfront.App.Settings;

namespace Shardfront.App.CommandLine;

/// <summary>What the command line asked for; unset values mean the host's defaults.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public int? Level { get; init; }
    public int? Levels { get; init; }
    public double? MaxSeconds { get; init; }
    public string? SaveDir { get; init; }
    public bool Reset { get; init; }
    public int Seed { get; init; } = 1;
    public WindowSize? Window { get; init; }
    public bool Fullscreen { get; init; }
    public string? Screenshot { get; init; }
    public double? QuitAfter { get; init; }

    /// <summary>Set when the built-in render check scene replaces the game; the value is the number of extra primitives.</summary>
    public int? RenderCheck { get; init; }

    /// <summary>Set when the level 4 battle with this many times its units replaces the game, for measuring crowds.</summary>
    public int? Stress { get; init; }

    /// <summary>Seconds of game time played without drawing before the window shows the game.</summary>
    public double? SkipSeconds { get; init; }

    /// <summary>Print the saved progress and exit instead of playing.</summary>
    public bool ShowProgress { get; init; }

    /// <summary>Start with the pause menu open on its settings page.</summary>
    public bool OpenSettings { get; init; }

    /// <summary>Graphics quality for this run, over the saved setting (which it leaves as it is); unset means the setting.</summary>
    public GraphicsQuality? Graphics { get; init; }
    /// <summary>Record the run into this replay file.</summary>
    public string? Record { get; init; }

    /// <summary>Play this replay file back instead of live input.</summary>
    public string? Replay { get; init; }

    /// <summary>Draw the level from straight above instead of through the game's camera (window only).</summary>
    public bool Overview { get; init; }
}
