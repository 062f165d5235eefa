/*
 * Lets the autopilot play one stored level from the loading scene and prints its plan, position,
 * target and wallet; it asserts nothing, so the result is read from the output.
 */
using Script;
using Shardfront.Platform.Objects;
using Xunit.Abstractions;

namespace Shardfront.Content.Tests.Scratch;

public sealed class ProbeTests : ContentTest
{
    private readonly ITestOutputHelper _out;
    public ProbeTests(ITestOutputHelper o) { _out = o; }

    [Theory]
    [InlineData(4)]
    public void Probe(int level)
    {
        Prefs.SetInt("lastLevel", level);
        GameContent.RegisterScenes(World);
        var pilot = GameContent.CreateAutopilot(World, 1);
        World.InputSource = pilot;
        World.Scenes.Load(0);
        double next = 0;
        string last = "";
        while (World.Time.Now < 700 && Wins.Count == 0)
        {
            World.Step();
            var p = (Autopilot.Autopilot)pilot;
            // With next at 0 the first step prints at once; a line at 10.0 s puts the following
            // one at 14.0 s or just after.
            if (World.Time.Now >= next)
            {
                if (World.Time.Now >= next) next = World.Time.Now + 4;
                last = p.Plan;
                var pc = PlayerController.instance;
                _out.WriteLine($"{World.Time.Now:F1} {p.Plan} pos={(pc.IsAlive() ? pc!.Transform.Position : default)} tgt={p.Target} wallet={MiningManager.instance?.advancedDiamond}");
            }
        }
        _out.WriteLine($"wins {Wins.Count} at {World.Time.Now:F1}");
    }
}
