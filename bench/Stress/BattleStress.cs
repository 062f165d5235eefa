using Shardfront.Content.Battles;
using Shardfront.Platform;
using Shardfront.Platform.Preferences;

namespace Shardfront.Bench.Stress;

/// <summary>The scaled level 4 battle, run headless until its war has gone on for eight seconds.</summary>
public static class BattleStress
{
    public const float Frame = 1f / 60f;
    private const float WarmSeconds = 8f;
    private const float MaxSetupSeconds = 60f;

    public static World Start(int scale)
    {
        var world = new World(new WorldServices { Preferences = new InMemoryPreferences() });
        world.Scenes.Load(ScaledBattle.Register(world, scale));
        while (world.FindFirst<WarDrill>() is not { WarStarted: true } && world.Time.Now < MaxSetupSeconds) world.Step(Frame);
        world.StepSeconds(WarmSeconds, Frame);
        return world;
    }

    /// <summary>Soldiers and enemies of the running stress battle.</summary>
    public static (int Soldiers, int Enemies) Units(World world) => ScaledBattle.Units();
}
