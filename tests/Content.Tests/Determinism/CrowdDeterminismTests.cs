using Shardfront.Content.Battles;
using Shardfront.Platform;
using Shardfront.Platform.Preferences;

namespace Shardfront.Content.Tests.Determinism;

/// <summary>
/// The scaled battle, big enough that the simulation, the contact tests, the paths and the
/// animators are spread over cores, plays out the same frame for frame on every run and with all
/// the work kept on one core: the same reports delivered and cues raised in every frame, and the
/// same world state.
/// </summary>
public sealed class CrowdDeterminismTests
{
    private const int Scale = 20;
    private const int WarFrames = 240;
    private const int HashEvery = 20;

    [Fact]
    public void TheBattleOfTwentyTimesTheUnitsRepeatsFrameForFrameOnOneCoreOrMany()
    {
        var spread = Play(spreadWork: true);

        Assert.Equal(spread, Play(spreadWork: true));
        Assert.Equal(spread, Play(spreadWork: false));
    }

    private static List<string> Play(bool spreadWork)
    {
        var world = new World(new WorldServices { Preferences = new InMemoryPreferences() });
        world.Physics.SpreadWork = spreadWork;
        // The battle is smaller than the crowds the simulation spreads by itself; here it is spread all the same.
        world.Physics.SpreadFromBodies = 400;
        world.Navigation.SpreadWork = spreadWork;
        world.Animators.SpreadWork = spreadWork;
        var record = new List<string>();
        var cues = new List<string>();
        world.Signals.Cue += cues.Add;
        world.Scenes.Load(ScaledBattle.Register(world, Scale));
        while (world.FindFirst<WarDrill>() is not { WarStarted: true } && world.Time.Now < 60) Frame(world, record, cues, hash: false);
        Assert.True(world.Physics.BodyCount > world.Physics.SpreadFromBodies, "the battle is too small for the simulation to spread over cores");
        for (int frame = 0; frame < WarFrames; frame++) Frame(world, record, cues, hash: frame % HashEvery == 0);
        world.Shutdown();
        return record;
    }

    private static void Frame(World world, List<string> record, List<string> cues, bool hash)
    {
        long reports = world.Physics.ReportsDelivered;
        cues.Clear();
        world.Step();
        var line = $"{world.Time.FrameCount}: {world.Physics.ReportsDelivered - reports} reports, pairs {world.Physics.TouchingPairs}, cues {string.Join(",", cues)}";
        if (hash)
        {
            var state = new StateHash();
            state.AddFrame(world);
            line += $", state {state.Value:X16}";
        }
        record.Add(line);
    }
}
