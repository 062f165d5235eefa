using System.Diagnostics;
using Shardfront.App.CommandLine;
using Shardfront.Platform.Hosting;
using Shardfront.Platform.Replays;

namespace Shardfront.App.Hosting;

/// <summary>
/// Playing a replay back: the file is checked before anything starts (a damaged header or another
/// version of the game is refused with exit code 2), then played with the autopilot and live input
/// off, and the run ends with a <c>replay_end</c> line saying how far it got and whether the game
/// did what the recording noted.
/// </summary>
public static class ReplayRun
{
    /// <summary>Exit code of a playback that stopped because the game did something the recording did not note.</summary>
    public const int DivergedExitCode = 3;

    /// <summary>Reads and checks the file; writes why it cannot be played and returns null if so.</summary>
    public static ReplayFile? Load(string path, TextWriter error)
    {
        ReplayFile file;
        try { file = ReplayFile.Load(path); }
        catch (ReplayException e)
        {
            error.WriteLine($"error: {e.Message}");
            return null;
        }
        if (file.Header.GameVersion != GameVersion.Number)
        {
            error.WriteLine($"error: {path} was recorded by version {file.Header.GameVersion} of the game; this is version {GameVersion.Number}, which does not play it back.");
            return null;
        }
        if (file.Header.Build != GameVersion.Build)
            error.WriteLine($"warning: {path} was recorded by another build ({file.Header.Build}; this is {GameVersion.Build}); it plays on as long as the game does what the recording noted.");
        return file;
    }

    /// <summary>Plays the file to its end, or until <paramref name="limits"/> asks the run to stop (a signal).</summary>
    public static int RunHeadless(HostOptions options, RunLimits limits, ReplayFile file, TextWriter output, TextWriter error, Func<string, string?> environment)
    {
        using var session = GameSession.Open(options, environment, output, static () => false, replay: file.Header);
        using var player = new ReplayPlayer(session.World, file, LevelRestart.Run);
        var wall = Stopwatch.StartNew();
        var cost = new FrameCost(session.Runner.Reporter);
        while (!player.Finished && !limits.Stop.IsCancellationRequested)
        {
            cost.Begin();
            player.BeginFrame();
            player.EndFrame();
            cost.End();
        }
        var reporter = session.Runner.Reporter;
        int exit = Finish(reporter, player, file, error);
        reporter.WriteSummary(cost.Complete(new RunSummary(reporter.LevelsWon, session.World.Time.Now, wall.Elapsed.TotalSeconds, player.FramesPlayed, session.World.ErrorCount)));
        return exit;
    }

    /// <summary>Writes the <c>replay_end</c> line and the reason on the error stream; returns the run's exit code.</summary>
    public static int Finish(RunReporter reporter, ReplayPlayer player, ReplayFile file, TextWriter error)
    {
        reporter.WriteEvent("replay_end",
        [
            ("frames", player.FramesPlayed), ("recordedFrames", file.Frames.Count), ("marksMatched", player.MarksMatched),
            ("complete", file.End == ReplayEnd.Complete ? 1 : 0), ("diverged", player.Diverged ? 1 : 0),
        ]);
        if (player.Diverged)
        {
            error.WriteLine($"replay: stopped, the game did not do what was recorded: {player.Divergence}");
            return DivergedExitCode;
        }
        if (file.End != ReplayEnd.Complete)
            error.WriteLine($"replay: the file ends at byte {file.EndOffset} ({(file.End == ReplayEnd.Truncated ? "cut short inside a record" : "a damaged record")}); played up to its last whole frame, {file.Frames.Count}.");
        return 0;
    }
}
