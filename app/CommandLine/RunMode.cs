namespace Shardfront.App.CommandLine;

/// <summary>What a command line asks the program to do; an option may mean something in some of them only.</summary>
[Flags]
public enum RunMode
{
    Window = 1,
    Headless = 2,
    ShowProgress = 4,

    /// <summary>Either way of playing: in a window or headless.</summary>
    Play = Window | Headless,
    Any = Window | Headless | ShowProgress,
}
