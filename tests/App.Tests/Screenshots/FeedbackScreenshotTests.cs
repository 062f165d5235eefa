using System.Globalization;
using Raylib_cs;
using Script;
using Shardfront.App.Tests.Window;
using Shardfront.Content;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Hosting;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Screenshots;

/// <summary>
/// Pictures of the moments a first-time player must understand, taken in the real window under
/// Xvfb and kept in artifacts/screenshots: a tutorial step with its words and hand, a pad being
/// paid (its price, the flying diamonds), the factory taking pieces, a "+N", the war start panel
/// and the win celebration. A headless autopilot run of level 1 finds when each moment comes; the
/// window skips ahead, without drawing, to just before it.
/// </summary>
public sealed class FeedbackScreenshotTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-feel-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void TheMomentsOfLevelOneAreShown()
    {
        Shoot("tutorial-step.png", "--quit-after", "2.5");
        var m = Moments.Find();
        Assert.True(m.Credit > 0 && m.Pay > 0 && m.War > 0 && m.Win > 0, $"the autopilot missed a moment: {m}");
        Shoot("factory-taking-pieces.png", Autoplay(m.Credit - 0.6, 0.25));
        Shoot("earned-number.png", Autoplay(m.Credit + 0.25, 0.15));
        Shoot("pad-paying.png", Autoplay(m.Pay - 0.1, 0.12));
        Shoot("war-start-panel.png", Autoplay(m.War, 0.08));
        Shoot("win-celebration.png", Autoplay(m.Win + 1.75, 0.3));
    }

    private static string[] Autoplay(double skip, double quitAfter) =>
        ["--autoplay", "--skip-ahead", Seconds(skip), "--quit-after", Seconds(quitAfter)];

    private static string Seconds(double s) => Math.Max(0, s).ToString("0.###", CultureInfo.InvariantCulture);

    private void Shoot(string name, params string[] extra)
    {
        var shot = ScreenshotFolder.PathOf(name);
        var args = new List<string> { "--reset", "--level", "1", "--window", $"{Width}x{Height}", "--screenshot", shot, "--save-dir", Path.Combine(_dir, name) };
        args.AddRange(extra);
        var (code, _, error) = WindowProcess.Run(args, TimeSpan.FromSeconds(180));
        Assert.True(code == 0, $"exit {code}\n{error}");
        var image = Raylib.LoadImage(shot);
        try { Assert.Equal((Width, Height), (image.Width, image.Height)); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Game seconds at which level 1's moments first happen under the autopilot.</summary>
    private sealed record Moments(double Credit, double Pay, double War, double Win)
    {
        public static Moments Find()
        {
            var prefs = new InMemoryPreferences();
            prefs.SetInt("lastLevel", 1);
            using var runner = HeadlessRunner.Create(new WorldServices { Preferences = prefs, Log = new RecordingLog() }, GameContent.RegisterScenes,
                TextWriter.Null, w => w.Random = new Random(1));
            var world = runner.World;
            world.InputSource = GameContent.CreateAutopilot(world, 1);
            double credit = -1, pay = -1, war = -1, win = -1;
            int most = 0;
            while (world.Time.Now < 600 && win < 0)
            {
                world.Step(HeadlessRunner.FrameDelta);
                var wallet = MiningManager.instance;
                if (wallet is not null && wallet.IsAlive())
                {
                    if (credit < 0 && wallet.advancedDiamond > 0) credit = world.Time.Now;
                    if (pay < 0 && wallet.advancedDiamond < most) pay = world.Time.Now;
                    most = Math.Max(most, wallet.advancedDiamond);
                }
                if (war < 0 && world.FindFirst<WarStartButton>() is not null) war = world.Time.Now;
                if (win < 0 && world.FindFirst<WinCelebration>() is not null) win = world.Time.Now;
            }
            return new Moments(credit, pay, war, win);
        }
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
