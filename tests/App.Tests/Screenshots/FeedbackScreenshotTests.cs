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
/// paid (its price, the flying diamonds), chips bursting from a hit rock, the factory taking
/// pieces, a "+N", the war start panel and the win celebration. A headless autopilot run of level 1 finds when each moment comes; the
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
        Assert.True(m.Hit > 0 && m.Credit > 0 && m.Pay > 0 && m.War > 0 && m.Win > 0, $"the autopilot missed a moment: {m}");
        Shoot("rock-hit.png", Autoplay(m.Hit + 0.05, 0.1));
        // A train's pieces are thrown in quick succession and land 0.4 s later: just before the first lands, most are in the air.
        Shoot("factory-taking-pieces.png", Autoplay(m.Credit - 0.25, 0.1));
        Shoot("earned-number.png", Autoplay(m.Credit + 0.2, 0.1));
        Shoot("pad-paying.png", Autoplay(m.Pay + 0.05, 0.08));
        // The autopilot presses the moment the panel stands fully grown: the first frame after that shows it whole.
        Shoot("war-start-panel.png", Autoplay(m.War, 0.01));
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

    /// <summary>
    /// Game seconds at which level 1's moments first happen under the autopilot: a rock's chips
    /// burst, a piece is credited, a diamond flies to a pad, the war panel stands fully grown,
    /// the win panel opens.
    /// </summary>
    private sealed record Moments(double Hit, double Credit, double Pay, double War, double Win)
    {
        public static Moments Find()
        {
            var prefs = new InMemoryPreferences();
            prefs.SetInt("lastLevel", 1);
            using var runner = HeadlessRunner.Create(new WorldServices { Preferences = prefs, Log = new RecordingLog() }, GameContent.RegisterScenes,
                TextWriter.Null, w => w.Random = new Random(1));
            var world = runner.World;
            world.InputSource = GameContent.CreateAutopilot(world, 1);
            double hit = -1, credit = -1, pay = -1, war = -1, win = -1;
            while (world.Time.Now < 600 && win < 0)
            {
                world.Step(HeadlessRunner.FrameDelta);
                var scene = world.Scenes.Active;
                if (hit < 0 && AnyChildShown(scene.Find("Feedback"), "Burst")) hit = world.Time.Now;
                if (credit < 0 && MiningManager.instance is { } wallet && wallet.IsAlive() && wallet.advancedDiamond > 0) credit = world.Time.Now;
                if (pay < 0 && AnyChildShown(scene.Find("Canvas/Flyers"), "Flyer")) pay = world.Time.Now;
                if (war < 0 && world.FindFirst<WarStartButton>() is { } start && start.Transform.Parent!.LocalScale.X > 0.99f) war = world.Time.Now;
                if (win < 0 && world.FindFirst<WinCelebration>() is not null) win = world.Time.Now;
            }
            return new Moments(hit, credit, pay, war, win);
        }

        private static bool AnyChildShown(SceneObject? parent, string prefix)
        {
            if (parent is null) return false;
            for (int i = 0; i < parent.Transform.ChildCount; i++)
            {
                var child = parent.Transform.GetChild(i).GameObject;
                if (child.ActiveSelf && child.Name.StartsWith(prefix, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
