using System.Diagnostics;
using System.Globalization;

namespace Shardfront.Bench.Measure;

/// <summary>
/// Times starts of the built game, from launching the process to the first frame of level 1 (its
/// second <c>scene_loaded</c> line): each round makes a fresh data directory for a first start,
/// then starts again on it, as a player's later starts do with the record the first one left.
/// With <c>--window</c> the game opens its window (run under <c>xvfb-run</c> without a display).
/// </summary>
public static class StartTimes
{
    private const int Rounds = 5;
    private const string GamePath = "app/bin/Release/net10.0/Shardfront.dll";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        var game = FindGame();
        if (game is null)
        {
            Console.Error.WriteLine($"no built game at {GamePath}: run `dotnet build -c Release app` first");
            return 2;
        }
        string[] mode = args.Contains("--window") ? ["--window", "540x960"] : ["--headless"];
        var first = new List<double>();
        var later = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            var dir = Directory.CreateTempSubdirectory("sf-start-").FullName;
            try
            {
                first.Add(SecondsToLevel(game, dir, mode));
                later.Add(SecondsToLevel(game, dir, mode));
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        Report($"start {mode[0].TrimStart('-')}, first in a fresh data directory", first);
        Report($"start {mode[0].TrimStart('-')}, later on the same directory", later);
        return 0;
    }

    private static double SecondsToLevel(string game, string dataDirectory, string[] mode)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { game, "--level", "1", "--quit-after", "2", "--save-dir", dataDirectory }) start.ArgumentList.Add(a);
        foreach (var a in mode) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        double seconds = double.NaN;
        int loads = 0;
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.Contains("\"scene_loaded\"") && ++loads == 2) seconds = clock.Elapsed.TotalSeconds;
        if (!process.WaitForExit(Patience)) process.Kill();
        return seconds;
    }

    private static void Report(string name, List<double> seconds)
    {
        seconds.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: median {seconds[seconds.Count / 2]:F3} s, min {seconds[0]:F3} s, max {seconds[^1]:F3} s over {seconds.Count}"));
    }

    /// <summary>The game's Release build in the checkout this bench was built from.</summary>
    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Shardfront.slnx")))
            {
                var game = Path.Combine(dir.FullName, GamePath);
                return File.Exists(game) ? game : null;
            }
        return null;
    }
}
