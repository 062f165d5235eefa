/*
 * Starts the game in its render check mode, has it save one screenshot, and judges the picture by
 * its colours. The test first checks the exit code, the screenshot event and the file, then loads
 * the pixels and hands the same span to two checks. CheckPixels looks for a mirrored or blank
 * frame, and CheckTwins compares the lighting of two magenta cubes. The native image and its
 * colour array are released in finally blocks, so a failed assertion does not leak them.
 */
using Raylib_cs;

namespace Shardfront.App.Tests.Window;

public sealed unsafe class WindowScreenshotTests : IDisposable
{
    private const int Width = 360, Height = 640;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-window-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void TheRealWindowDrawsTheSceneUnmirroredAndLightsCoarsePartsLikeFineOnes()
    {
        // The test does not create the "shots" folder, so the game has to make it for the file to
        // appear.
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
            // Guards the raw spans below, whose length comes from the constants and not from the
            // picture.
            Assert.Equal((Width, Height), (image.Width, image.Height));
            var pixels = Raylib.LoadImageColors(image);
            try
            {
                CheckPixels(new ReadOnlySpan<Raylib_cs.Color>(pixels, Width * Height));
                CheckTwins(new ReadOnlySpan<Raylib_cs.Color>(pixels, Width * Height));
            }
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
            // Packs the three channels into one integer and drops alpha, so pixels that differ
            // only in alpha count as one colour.
            distinct.Add(c.R << 16 | c.G << 8 | c.B);
            int x = i % Width;
            if (c.R > 150 && c.G < 70 && c.B < 70) { red++; redX += x; }
            if (c.B > 150 && c.R < 70 && c.G < 110) { blue++; blueX += x; }
        }
        Assert.True(distinct.Count > 100, $"the frame looks blank ({distinct.Count} colours)");
        Assert.True(red > 500 && blue > 500, $"both marker cubes must show (red {red} px, blue {blue} px)");
        // Compares the mean column of each colour with the middle, 180. The count check above
        // comes first because with no matching pixels the mean would be 0 / 0.
        Assert.True(redX / red < Width / 2.0 && blueX / blue > Width / 2.0,
            $"the red cube at -x must be left of the blue cube at +x (red at {redX / red:0}, blue at {blueX / blue:0})");
    }

    /// <summary>
    /// The two magenta cubes in front, one drawn with the fine mesh and one with the coarse, must
    /// light alike: the face most of each shows (the one towards the camera) takes the same colour.
    /// A coarse mesh that lost its normals came out all one colour, or black.
    /// </summary>
    private static void CheckTwins(ReadOnlySpan<Raylib_cs.Color> pixels)
    {
        var fine = new Dictionary<int, int>();
        var coarse = new Dictionary<int, int>();
        // Starts two thirds of the way through the pixels, at index 153,600 in row 426, so magenta
        // higher up is not counted.
        for (int i = Width * Height * 2 / 3; i < pixels.Length; i++)
        {
            var c = pixels[i];
            if (c.R < 100 || c.B < 80 || c.G > 60) continue;
            var side = i % Width < Width / 2 ? fine : coarse;
            int key = c.R << 16 | c.G << 8 | c.B;
            side[key] = side.GetValueOrDefault(key) + 1;
        }
        Assert.True(fine.Values.Sum() > 1000 && coarse.Values.Sum() > 60,
            $"both magenta cubes must show (large {fine.Values.Sum()} px, small {coarse.Values.Sum()} px)");
        // The most frequent colour stands for the front face. The sums are checked first because
        // MaxBy throws on an empty dictionary.
        int f = fine.MaxBy(p => p.Value).Key, k = coarse.MaxBy(p => p.Value).Key;
        // The largest difference in any one channel. For example, C02080 against C4207A differs by
        // 4, 0 and 6, so the spread is 6 and passes.
        int spread = Math.Max(Math.Abs((f >> 16) - (k >> 16)), Math.Max(Math.Abs((f >> 8 & 255) - (k >> 8 & 255)), Math.Abs((f & 255) - (k & 255))));
        Assert.True(spread <= 8, $"the small cube's front face must take the large one's colour (large #{f:X6}, small #{k:X6})");
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
