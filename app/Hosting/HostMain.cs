using Shardfront.App.CommandLine;
using Shardfront.App.Window;
using Shardfront.Platform.Hosting;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Replays;

namespace Shardfront.App.Hosting;

/// <summary>The program: parse the command line, then run headless or in a window.</summary>
public static class HostMain
{
    /// <param name="processStart">
    /// True for the process's own start, not for tests: the store's library loads on a spare core
    /// while the command line is read, the compiled methods are recorded for a faster next start,
    /// and SIGTERM and SIGINT stop the run cleanly instead of killing it.
    /// </param>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<string, string?> environment, bool processStart = false)
    {
        if (processStart) _ = SqlitePreferences.Preload();
        var parsed = HostCommandLine.Parse(args, output, error);
        if (parsed.Options is not { } options) return parsed.ExitCode;
        if (options.ShowProgress) return SavedProgress.Print(options, output, error, environment);
        if (!options.Headless && !DisplayCheck.HasDisplay(environment))
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        if (processStart) StartupProfile.Begin(GameFolders.Resolve(options.SaveDir, environment).Cache);
        ReplayFile? replay = null;
        if (options.Replay is { } replayPath && (replay = ReplayRun.Load(replayPath, error)) is null) return HostCommandLine.BadOptionsExitCode;
        using var stop = processStart ? new StopSignals() : null;
        var limits = Limits(options) with { Stop = stop?.Token ?? CancellationToken.None };
        try
        {
            int code = replay is not null
                ? options.Headless ? ReplayRun.RunHeadless(options, limits, replay, output, error, environment) : WindowHost.Run(options, limits, output, error, environment, replay)
                : options.Headless ? RunHeadless(options, limits, output, environment) : WindowHost.Run(options, limits, output, error, environment);
            return stop?.ExitCode ?? code;
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"shardfront: {e.Message}");
            return 1;
        }
    }

    private static int RunHeadless(HostOptions options, RunLimits limits, TextWriter output, Func<string, string?> environment)
    {
        using var session = GameSession.Open(options, environment, output, static () => false);
        using var recording = SessionRecording.Start(options, session, window: false, environment);
        session.Runner.Run(limits);
        recording?.CheckForErrors(session.World);
        return 0;
    }

    public static RunLimits Limits(HostOptions options) => new()
    {
        MaxGameSeconds = options.MaxSeconds,
        LevelsToWin = options.Levels,
        QuitAfterSeconds = options.QuitAfter,
    };
}
