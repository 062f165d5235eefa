using System.Text.Json;
using Shardfront.App.Hosting;
using Shardfront.App.Tests.Window;

namespace Shardfront.App.Tests.Replays;

/// <summary>
/// A window session driven by real pointer drags and keys (xdotool on a private X display) records
/// itself, pause menu and restart included, and its replay played headless reaches the same scene
/// loads and frame count with every digest matching: what a player did in the window can be
/// reproduced without one.
/// </summary>
public sealed class PointerDragReplayTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-drag-replay-" + Guid.NewGuid().ToString("N"));

    [PointerFact]
    public void AWindowRunDrivenByPointerDragsAndKeysReplaysHeadlessToTheSameFrames()
    {
        List<int> windowLoads;
        using (var display = VirtualDisplay.Start())
        using (var game = new LiveGame(display.Name, ["--window", $"{Width}x{Height}", "--save-dir", _dir, "--reset", "--quit-after", "120"]))
        {
            game.WaitForLoads(2, Timeout);
            var (left, top) = display.WindowCorner();
            int x = left + Width / 2, y = top + 700;
            foreach (var (dx, dy) in new[] { (0, -120), (120, -40), (-100, -100) })
                display.Run("mousemove", "--sync", $"{x}", $"{y}", "mousedown", "1", "sleep", "0.2",
                    "mousemove", $"{x + dx}", $"{y + dy}", "sleep", "1.2", "mouseup", "1", "sleep", "0.3");
            // Pause, restart the level from the menu, then quit from it.
            display.Press("Escape");
            display.Press("Down");
            display.Press("Down");
            display.Press("Return");
            game.WaitForLoads(4, Timeout);
            display.Press("Escape");
            display.Press("Up");
            display.Press("Return");
            Assert.Equal(0, game.WaitForExit(Timeout));
            windowLoads = game.Loaded();
        }
        var replay = Directory.GetFiles(Path.Combine(_dir, ReplayDirectory.FolderName), "*.sfreplay").Single();

        var output = new StringWriter();
        var error = new StringWriter();
        int code = HostMain.Run(["--headless", "--replay", replay, "--save-dir", Path.Combine(_dir, "play")], output, error, static _ => null);

        Assert.True(code == 0, error.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(windowLoads, lines.Where(e => Event(e) == "scene_loaded").Select(e => e.GetProperty("buildIndex").GetInt32()));
        var end = lines.Single(e => Event(e) == "replay_end");
        Assert.Equal((0, 1), (end.GetProperty("diverged").GetInt32(), end.GetProperty("complete").GetInt32()));
        var file = Platform.Replays.ReplayFile.Load(replay);
        Assert.Equal(file.Frames.Count, end.GetProperty("frames").GetInt32());
        Assert.Contains(file.Frames, f => f.PointerWentDown);
        Assert.Contains(file.Frames, f => f.Paused);
        Assert.Contains(file.Frames, f => f.Restart);
    }

    private static string? Event(JsonElement e) => e.GetProperty("event").GetString();


    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
