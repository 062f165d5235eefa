using Script;
using Shardfront.Platform;
using Shardfront.Platform.Hosting;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Replays;
using Shardfront.Platform.Services;

namespace Shardfront.Content.Tests.Replays;

/// <summary>
/// The recorded runs kept beside the tests: one per level, the autopilot's play with one finger on
/// the stick from that level's start in an empty store. Level 1 is played until it is won, the
/// others for their first minute (mining, the first deliveries and purchases). A change to the
/// rules or the levels that alters what happens makes their playback diverge; when that change is
/// meant, record them again with
/// <c>dotnet run --project tests/Content.Tests -- record-regressions tests/Content.Tests/Replays/Regression</c>.
/// </summary>
public static class RegressionReplays
{
    public const string Folder = "Replays/Regression";

    /// <summary>Frames after a win that the level 1 recording goes on for: the celebration and Next.</summary>
    private const int FramesAfterWin = 180;
    private const int MinuteOfPlay = 3_600;
    private const int MostFrames = 30_000;

    public static readonly int[] Levels = [1, 2, 3, 4];

    public static string FileName(int level) => $"level{level}.sfreplay";

    /// <summary>True when the level's recording goes on until the level is won.</summary>
    public static bool PlaysToTheWin(int level) => level == 1;

    public static byte[] Record(int level)
    {
        using var memory = new MemoryStream();
        using var runner = NewRunner(new Dictionary<string, int> { [PreferenceKeys.LastLevel] = level }, level);
        runner.World.InputSource = new FingerPilot(GameContent.CreateAutopilot(runner.World, level));
        var header = new ReplayHeader
        {
            GameVersion = "regression", Build = "regression", Seed = level, Autoplay = false,
            SavedValues = runner.World.Preferences.Snapshot(),
        };
        using (var recorder = new ReplayRecorder(runner.World, new ReplayWriter(memory, header)))
        {
            int frames = 0, wonAt = -1;
            while (frames < MostFrames && !Done(level, frames, wonAt))
            {
                runner.World.Step(HeadlessRunner.FrameDelta);
                frames++;
                if (wonAt < 0 && runner.Reporter.LevelsWon > 0) wonAt = frames;
            }
        }
        return memory.ToArray();
    }

    private static bool Done(int level, int frames, int wonAt) =>
        PlaysToTheWin(level) ? wonAt >= 0 && frames >= wonAt + FramesAfterWin : frames >= MinuteOfPlay;

    /// <summary>Plays <paramref name="file"/> into a fresh world with no autopilot and no live input.</summary>
    public static ReplayPlayer Play(ReplayFile file)
    {
        using var runner = NewRunner(file.Header.SavedValues, file.Header.Seed);
        var player = new ReplayPlayer(runner.World, file, static w => HeadlessRunner.LoadFirstScene(w));
        player.PlayToEnd();
        return player;
    }

    /// <summary>Records every level into <paramref name="folder"/>; the entry point's <c>record-regressions</c>.</summary>
    public static int RecordAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var level in Levels)
        {
            var bytes = Record(level);
            File.WriteAllBytes(Path.Combine(folder, FileName(level)), bytes);
            var file = ReplayFile.Parse(bytes);
            Console.WriteLine($"level {level}: {file.Frames.Count} frames, {bytes.Length} bytes, {file.Marks.Count(m => m.Kind == ReplayMarkKind.LevelWon)} wins");
        }
        return 0;
    }

    private static HeadlessRunner NewRunner(IReadOnlyDictionary<string, int> saved, int seed)
    {
        var preferences = new InMemoryPreferences();
        foreach (var (key, value) in saved) preferences.SetInt(key, value);
        return HeadlessRunner.Create(new WorldServices { Preferences = preferences }, GameContent.RegisterScenes, TextWriter.Null,
            w => w.Random = new Random(seed));
    }
}
