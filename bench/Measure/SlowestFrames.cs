using System.Diagnostics;
using System.Globalization;
using Shardfront.Bench.Stress;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;

namespace Shardfront.Bench.Measure;

/// <summary>
/// Where the slowest frames of a stress battle go: each frame is stepped with a fresh profile, and
/// the slowest few are printed part by part beside the mean frame. Tells a spike's cause (a burst
/// of paths, a pair table growing, a crowd's pushes) from the steady cost.
/// </summary>
public static class SlowestFrames
{
    private const int Frames = 1200;
    private const int Shown = 12;

    public static void Run(int scale)
    {
        var world = BattleStress.Start(scale);
        var parts = Enum.GetValues<FramePart>();
        var rows = new (double Total, double[] Parts)[Frames];
        var profile = world.Profile = new FrameProfile();
        for (int f = 0; f < Frames; f++)
        {
            profile.Clear();
            long start = Stopwatch.GetTimestamp();
            world.Step(BattleStress.Frame);
            double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var row = new double[parts.Length];
            for (int p = 0; p < parts.Length; p++) row[p] = profile.MillisecondsPerFrame(parts[p]);
            rows[f] = (total, row);
        }
        world.Profile = null;
        var mean = new double[parts.Length];
        foreach (var (_, row) in rows)
            for (int p = 0; p < parts.Length; p++) mean[p] += row[p] / Frames;
        Console.WriteLine(Line($"stress {scale}x mean", rows.Average(r => r.Total), mean, parts));
        Array.Sort(rows, (a, b) => b.Total.CompareTo(a.Total));
        for (int i = 0; i < Shown; i++) Console.WriteLine(Line($"slow #{i + 1}", rows[i].Total, rows[i].Parts, parts));
        world.Shutdown();
    }

    private static string Line(string name, double total, double[] row, FramePart[] parts)
    {
        var line = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{name,-16} {total,7:F3} ms:"));
        for (int p = 0; p < parts.Length; p++) line.Append(string.Create(CultureInfo.InvariantCulture, $" {parts[p]} {row[p]:F3}"));
        return line.ToString();
    }
}
