using Shardfront.Platform;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;

namespace Shardfront.Content.Tests.Determinism;

/// <summary>
/// Plays the game from an empty store with the autopilot for a number of frames and returns the
/// fingerprint of every frame's state. Also the entry point of this assembly, so a test can replay
/// the same run in a process of its own: <c>dotnet Shardfront.Content.Tests.dll replay FRAMES</c>;
/// <c>record-regressions FOLDER</c> records the kept level replays again.
/// </summary>
public static class AutopilotReplay
{
    public const int Seed = 1;

    public static ulong Play(int frames)
    {
        var world = new World(new WorldServices { Preferences = new InMemoryPreferences() });
        try
        {
            world.Random = new Random(Seed);
            GameContent.RegisterScenes(world);
            world.InputSource = GameContent.CreateAutopilot(world, Seed);
            world.Scenes.Load(0);
            var hash = new StateHash();
            for (int i = 0; i < frames; i++)
            {
                world.Step();
                hash.AddFrame(world);
            }
            return hash.Value;
        }
        finally
        {
            world.Shutdown();
        }
    }

    public static int Main(string[] args)
    {
        if (args is ["record-regressions", var folder]) return Replays.RegressionReplays.RecordAll(folder);
        if (args.Length != 2 || args[0] != "replay" || !int.TryParse(args[1], out var frames)) return 2;
        Console.WriteLine(Play(frames).ToString("X16"));
        return 0;
    }
}
