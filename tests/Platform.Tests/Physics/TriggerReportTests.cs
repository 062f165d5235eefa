using System.Numerics;
using Shardfront.Platform.Physics;

namespace Shardfront.Platform.Tests.Physics;

public sealed class TriggerReportTests
{
    [Fact]
    public void MovingBodyEntersStaysEveryStepAndLeaves()
    {
        var scene = new PhysicsScene();
        scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var mover = scene.Box("mover", new Vector3(-3, 0, 0), Vector3.One);
        mover.AddComponent(new RigidBody { UseGravity = false, Velocity = new Vector3(5, 0, 0) });

        var perStep = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            scene.Log.Clear();
            scene.Steps(1);
            perStep.Add(string.Join(",", scene.Log.Where(l => l.StartsWith("zone"))));
        }

        int first = perStep.FindIndex(s => s.Length > 0);
        Assert.Equal("zone enter mover,zone stay mover", perStep[first]);
        int last = perStep.FindLastIndex(s => s.Contains("stay"));
        Assert.All(perStep.Skip(first + 1).Take(last - first), s => Assert.Equal("zone stay mover", s));
        Assert.Equal("zone leave mover", perStep[last + 1]);
        Assert.All(perStep.Skip(last + 2), s => Assert.Equal("", s));
        // 1 + 2 m of overlap at 5 m/s is 0.6 s: 30 steps, give or take the contact margins.
        Assert.InRange(last - first + 1, 29, 32);
    }
}
