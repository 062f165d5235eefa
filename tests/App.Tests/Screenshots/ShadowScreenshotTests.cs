using System.Numerics;
using Raylib_cs;
using Shardfront.App.Rendering;
using Shardfront.App.Tests.Window;
using Shardfront.Content.Levels;
using Shardfront.Content.Templates.Player;
using Shardfront.Platform.Objects;

namespace Shardfront.App.Tests.Screenshots;

/// <summary>
/// The third level's opening frame (no tutorial moves its camera) drawn in the real window with the high and the low graphics
/// setting: the ground just beside the player's vehicle, on the side away from the sun, must be
/// darker with shadows than without, while open ground towards the sun stays as it was; and the
/// vehicle's silhouette, stair-stepped without smoothing, has its steps blended.
/// </summary>
public sealed unsafe class ShadowScreenshotTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const int Box = 3;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-shadow-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void TheVehicleCastsAShadowAwayFromTheSunOnlyWhenShadowsAreOn()
    {
        var high = Shoot("shadow-high.png", "high");
        var low = Shoot("shadow-low.png", "low");
        var design = LevelThree.Design;
        var away = AwayFromTheSun(design.Look);

        // From the vehicle's middle out past its side: its body's shadow falls somewhere along here.
        int darker = 0;
        for (float reach = 0.8f; reach <= 2.6f; reach += 0.15f)
        {
            var at = ScreenPoint(design.PlayerStart + away * reach, design.PlayerStart);
            if (Lightness(high, at) < Lightness(low, at) * 0.88f) darker++;
        }
        Assert.True(darker >= 2, $"only {darker} points beside the vehicle, away from the sun, are darker with shadows on");

        // Open ground on the sun's side of the vehicle has no shadow to gain.
        var open = ScreenPoint(design.PlayerStart - away * 4f, design.PlayerStart);
        Assert.InRange(Lightness(high, open) / Lightness(low, open), 0.95f, 1.05f);
    }

    [WindowFact]
    public void TheHighSettingBlendsTheStepsOfTheVehiclesSilhouette()
    {
        var high = Shoot("edges-high.png", "high");
        var low = Shoot("edges-low.png", "low");
        var at = ScreenPoint(LevelThree.Design.PlayerStart, LevelThree.Design.PlayerStart);
        int hard = HardSteps(low, at), smoothed = HardSteps(high, at);
        Assert.True(hard > 100, $"only {hard} hard steps round the vehicle without smoothing: the picture does not show it");
        Assert.True(smoothed < hard * 0.75f, $"{smoothed} hard steps round the vehicle with smoothing, {hard} without");
    }

    /// <summary>Neighbouring pixels round a screen point whose lightness jumps by more than a third of the range: unblended steps.</summary>
    private static int HardSteps(string shot, Vector2 at)
    {
        const int Half = 100, Jump = 80;
        var image = Raylib.LoadImage(shot);
        try
        {
            var pixels = Raylib.LoadImageColors(image);
            try
            {
                var span = new ReadOnlySpan<Raylib_cs.Color>(pixels, Width * Height);
                var gray = new int[Width * Height];
                for (int i = 0; i < gray.Length; i++) gray[i] = (span[i].R * 299 + span[i].G * 587 + span[i].B * 114) / 1000;
                int Gray(int x, int y) => gray[y * Width + x];
                int steps = 0;
                for (int y = Math.Max(0, (int)at.Y - Half); y < Math.Min(Height - 1, (int)at.Y + Half); y++)
                    for (int x = Math.Max(0, (int)at.X - Half); x < Math.Min(Width - 1, (int)at.X + Half); x++)
                    {
                        if (Math.Abs(Gray(x, y) - Gray(x + 1, y)) > Jump) steps++;
                        if (Math.Abs(Gray(x, y) - Gray(x, y + 1)) > Jump) steps++;
                    }
                return steps;
            }
            finally { Raylib.UnloadImageColors(pixels); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The ground direction a shadow falls in: the sun's travel, flattened.</summary>
    private static Vector3 AwayFromTheSun(LevelLook look)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(look.SunElevation, look.SunBearing, 0));
        return Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
    }

    private static Vector2 ScreenPoint(Vector3 ground, Vector3 playerStart)
    {
        var camera = playerStart + PlayerTemplates.CameraOffset;
        var rotation = Rotations.FromEuler(PlayerTemplates.CameraAngles);
        var viewProjection = ViewMath.ViewProjection(camera, rotation, 60f, Width / (float)Height, 0.3f, 600f);
        return ViewMath.WorldToScreen(ground, viewProjection, new Vector2(Width, Height)) ?? throw new InvalidOperationException("the point is behind the camera");
    }

    private string Shoot(string name, string graphics)
    {
        var shot = ScreenshotFolder.PathOf(name);
        var args = new[] { "--reset", "--level", "3", "--window", $"{Width}x{Height}", "--graphics", graphics, "--screenshot", shot, "--save-dir", Path.Combine(_dir, graphics), "--quit-after", "2" };
        var (code, _, error) = WindowProcess.Run(args, TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit {code}\n{error}");
        return shot;
    }

    /// <summary>Mean of red, green and blue over a small square round a screen point.</summary>
    private static float Lightness(string shot, Vector2 at)
    {
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            var pixels = Raylib.LoadImageColors(image);
            try
            {
                var span = new ReadOnlySpan<Raylib_cs.Color>(pixels, Width * Height);
                float sum = 0;
                int n = 0;
                for (int y = (int)at.Y - Box; y <= (int)at.Y + Box; y++)
                    for (int x = (int)at.X - Box; x <= (int)at.X + Box; x++)
                    {
                        if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                        var c = span[y * Width + x];
                        sum += (c.R + c.G + c.B) / 3f;
                        n++;
                    }
                Assert.True(n > 0, $"the point {at} is off the screen");
                return sum / n;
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
