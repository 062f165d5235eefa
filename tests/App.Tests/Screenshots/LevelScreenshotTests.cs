using Raylib_cs;
using Script;
using Shardfront.App.Tests.Window;
using Shardfront.Content;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Hosting;
using Shardfront.Platform.Objects;
using Shardfront.App.CommandLine;
using Shardfront.App.Hosting;

namespace Shardfront.App.Tests.Screenshots;

/// <summary>
/// Pictures of every level at its start and during its war, taken in the real window under Xvfb and
/// kept in artifacts/screenshots (git-ignored, collected by CI). The war picture skips ahead, without
/// drawing, to the moment the armies meet in a headless run of the same session, so it shows the
/// fight on every level, however far the army drives to its first group. The
/// last level's war is also taken at the full 1080 × 1920 reference size. The overview pictures show
/// each level's whole layout from straight above.
/// </summary>
public sealed unsafe class LevelScreenshotTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const int LargeWidth = 1080, LargeHeight = 1920;

    /// <summary>Game seconds the war picture comes after the armies meet (the window then plays about 2 s more).</summary>
    private const double WarPictureDelay = 3;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-levels-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void EveryLevelIsShownAtItsStartAndDuringItsWar()
    {
        for (int level = 1; level <= 4; level++)
        {
            var start = Shoot($"level{level}-start.png", level, "--quit-after", "4");
            AssertLooksLikeAScene(start);

            double meetAt = ArmiesMeetSeconds(level);
            Assert.True(meetAt > 0, $"the armies never met on level {level}");
            var war = Shoot($"level{level}-war.png", level, "--autoplay", "--skip-ahead", Seconds(meetAt + WarPictureDelay), "--quit-after", "2");
            AssertLooksLikeAScene(war);
            if (level < 4) continue;
            var large = Shoot($"level{level}-war-{LargeWidth}x{LargeHeight}.png", level, (LargeWidth, LargeHeight), "--autoplay", "--skip-ahead", Seconds(meetAt + WarPictureDelay), "--quit-after", "2");
            AssertLooksLikeAScene(large, (LargeWidth, LargeHeight));
        }
    }

    /// <summary>Each level's layout from straight above, whole, as a map of where its stations and groups stand.</summary>
    [WindowFact]
    public void EveryLevelHasAnOverviewPictureOfItsLayout()
    {
        for (int level = 1; level <= 4; level++)
            AssertLooksLikeAScene(Shoot($"level{level}-overview.png", level, "--overview", "--quit-after", "2"));
    }

    private static string Seconds(double s) => s.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Game seconds from the start of a run until the armies meet (a soldier comes within an
    /// enemy's reach, the war open), played headless by the autopilot in the session a window run
    /// opens, so the window's skip ahead comes to the same moment.
    /// </summary>
    private double ArmiesMeetSeconds(int level)
    {
        var options = new HostOptions { Headless = true, Autoplay = true, Reset = true, Level = level, SaveDir = Path.Combine(_dir, $"meet{level}") };
        using var session = GameSession.Open(options, static _ => null, TextWriter.Null, static () => false);
        var world = session.World;
        while (world.Time.Now < 600)
        {
            world.Step(HeadlessRunner.FrameDelta);
            if (WarManager.instance is { isWarStart: true } war && war.IsAlive() && SoldierInReach()) return world.Time.Now;
        }
        return -1;
    }

    private const float EnemyReach = 10f;

    private static bool SoldierInReach()
    {
        if (SoliderUnion.instance is not { } union || EnemyManager.instance is not { } enemies) return false;
        foreach (var soldier in union.soliders)
            foreach (var group in enemies.enemyUnions)
                foreach (var enemy in group.enemies)
                    if (System.Numerics.Vector3.Distance(soldier.GetTransform().Position, enemy.GetTransform().Position) < EnemyReach) return true;
        return false;
    }

    private string Shoot(string name, int level, params string[] extra) => Shoot(name, level, (Width, Height), extra);

    private string Shoot(string name, int level, (int W, int H) size, params string[] extra)
    {
        var shot = ScreenshotFolder.PathOf(name);
        var save = Path.Combine(_dir, name);
        // The full look, whatever the machine: left on Auto, a busy machine could switch to low mid-run.
        var args = new List<string> { "--reset", "--level", level.ToString(), "--window", $"{size.W}x{size.H}", "--graphics", "high", "--screenshot", shot, "--save-dir", save };
        args.AddRange(extra);
        // The virtual display is made a little larger than the window, so all of it is drawn.
        var (code, _, error) = WindowProcess.Run(args, TimeSpan.FromSeconds(180), $"{Math.Max(1280, size.W + 120)}x{Math.Max(720, size.H + 80)}");
        Assert.True(code == 0, $"exit {code}\n{error}");
        Assert.True(File.Exists(shot), $"no picture at {shot}");
        return shot;
    }


    /// <summary>
    /// A drawn level has many colours; a blank or failed frame has a handful. No lit surface, fog
    /// or interface is ever pure black: such pixels are parts whose shading broke (a normal that
    /// came out as nothing, say).
    /// </summary>
    private static void AssertLooksLikeAScene(string path) => AssertLooksLikeAScene(path, (Width, Height));

    private static void AssertLooksLikeAScene(string path, (int W, int H) size)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(size, (image.Width, image.Height));
            var pixels = Raylib.LoadImageColors(image);
            try
            {
                var buckets = new HashSet<int>();
                int black = 0;
                var span = new ReadOnlySpan<Raylib_cs.Color>(pixels, size.W * size.H);
                foreach (var c in span)
                {
                    buckets.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
                    if (c.R == 0 && c.G == 0 && c.B == 0) black++;
                }
                Assert.True(buckets.Count > 40, $"{Path.GetFileName(path)} shows only {buckets.Count} colours");
                Assert.True(black < 16, $"{Path.GetFileName(path)} has {black} pure black pixels: some parts were shaded as nothing");
            }
            finally { Raylib.UnloadImageColors(pixels); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
