using Raylib_cs;

namespace Shardfront.App.Tests.Window;

public sealed unsafe class WindowScreenshotTests : IDisposable
{
    private const int Width = 360, Height = 640;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-window-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void TheRealWindowDrawsTheSceneUnmirrored()
    {
        var shot = Path.Combine(_dir, "shots", "check.png");
        var (code, output, error) = WindowProcess.Run(new[]
        {
            "--render-check", "--window", $"{Width}x{Height}", "--screenshot", shot, "--quit-after", "1.5", "--save-dir", _dir,
        }, TimeSpan.FromSeconds(90));

        Assert.True(code == 0, $"exit {code}\n{error}");
        Assert.Contains("\"event\":\"screenshot\"", output);
        Assert.True(File.Exists(shot), "the screenshot must be saved at the full path given");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            var pixels = Raylib.LoadImageColors(image);
            try { CheckPixels(new ReadOnlySpan<Raylib_cs.Color>(pixels, Width * Height)); }
            finally { Raylib.UnloadImageColors(pixels); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static void CheckPixels(ReadOnlySpan<Raylib_cs.Color> pixels)
    {
        var distinct = new HashSet<int>();
        double redX = 0, blueX = 0;
        int red = 0, blue = 0;
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            distinct.Add(c.R << 16 | c.G << 8 | c.B);
            int x = i % Width;
            if (c.R > 150 && c.G < 70 && c.B < 70) { red++; redX += x; }
            if (c.B > 150 && c.R < 70 && c.G < 110) { blue++; blueX += x; }
        }
        Assert.True(distinct.Count > 100, $"the frame looks blank ({distinct.Count} colours)");
        Assert.True(red > 500 && blue > 500, $"both marker cubes must show (red {red} px, blue {blue} px)");
        Assert.True(redX / red < Width / 2.0 && blueX / blue > Width / 2.0,
            $"the red cube at -x must be left of the blue cube at +x (red at {redX / red:0}, blue at {blueX / blue:0})");
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
