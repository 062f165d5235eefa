using System.Diagnostics;
using System.Text.Json;
using Shardfront.App.Hosting;
using Shardfront.App.Tests.Window;

namespace Shardfront.App.Tests.Replays;

/// <summary>
/// A window session driven by real pointer drags (xdotool on a virtual X display) records itself,
/// and its replay played headless reaches the same scene loads and frame count with every digest
/// matching: what a player did in the window can be reproduced without one.
/// </summary>
public sealed class PointerDragReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-drag-replay-" + Guid.NewGuid().ToString("N"));

    // Starts the game, finds its window, presses, drags the floating stick one way and another, lets go.
    private const string Driver = """
        "$GAME_DOTNET" "$GAME_DLL" --window 540x960 --reset --save-dir "$GAME_DIR" --quit-after 13 >"$GAME_DIR/out.txt" 2>"$GAME_DIR/err.txt" &
        game=$!
        for i in $(seq 1 60); do wid=$(xdotool search --onlyvisible --name Shardfront 2>/dev/null | head -n 1); [ -n "$wid" ] && break; sleep 0.2; done
        [ -z "$wid" ] && { wait $game; exit 5; }
        sleep 3
        eval "$(xdotool getwindowgeometry --shell "$wid")"
        cx=$((X + 270)); cy=$((Y + 700))
        drag() { xdotool mousemove $cx $cy mousedown 1; sleep 0.2; xdotool mousemove $((cx + $1)) $((cy + $2)); sleep 1.5; xdotool mouseup 1; sleep 0.4; }
        drag 0 -120; drag 120 -40; drag -100 -100; drag 0 110
        wait $game
        """;

    [PointerDriveFact]
    public void AWindowRunDrivenByPointerDragsReplaysHeadlessToTheSameFrames()
    {
        Directory.CreateDirectory(_dir);
        var window = RunDriver();
        Assert.True(window == 0, $"the window run failed ({window}): {File.ReadAllText(Path.Combine(_dir, "err.txt"))}");
        var recorded = File.ReadAllText(Path.Combine(_dir, "out.txt"));
        var replay = Directory.GetFiles(Path.Combine(_dir, ReplayDirectory.FolderName), "*.sfreplay").Single();

        var output = new StringWriter();
        var error = new StringWriter();
        int code = HostMain.Run(["--headless", "--replay", replay, "--save-dir", Path.Combine(_dir, "play")], output, error, static _ => null);

        Assert.True(code == 0, error.ToString());
        var played = output.ToString();
        Assert.Equal(Lines(recorded, "scene_loaded"), Lines(played, "scene_loaded"));
        Assert.Equal(Frames(recorded), Frames(played));
        var end = JsonDocument.Parse(Lines(played, "replay_end").Single()).RootElement;
        Assert.Equal(0, end.GetProperty("diverged").GetInt32());
        Assert.True(end.GetProperty("marksMatched").GetInt32() > 10);
        Assert.Contains(Platform.Replays.ReplayFile.Load(replay).Frames, f => f.PointerWentDown);
    }

    private int RunDriver()
    {
        var start = new ProcessStartInfo(WindowProcess.XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", Driver }) start.ArgumentList.Add(a);
        start.Environment["GAME_DOTNET"] = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        start.Environment["GAME_DLL"] = typeof(HostMain).Assembly.Location;
        start.Environment["GAME_DIR"] = _dir;
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the pointer-driven window run did not end");
        }
        return process.ExitCode;
    }

    private static List<string> Lines(string output, string name) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains($"\"event\":\"{name}\"")).ToList();

    private static long Frames(string output) =>
        JsonDocument.Parse(Lines(output, "summary").Single()).RootElement.GetProperty("frames").GetInt64();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
