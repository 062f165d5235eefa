using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shardfront.Platform;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Tweens;

namespace Shardfront.Bench.Tweens;

/// <summary>One headless frame with 5,000 running tweens and 1,000 animators playing pose curves; steady state allocates nothing.</summary>
/// <remarks>Active-flag curves are left out: switching an object on or off is the lifecycle's cost, not the animators'.</remarks>
[MemoryDiagnoser]
public class TweenAndAnimatorFrameBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var scene = _world.Scenes.Active;
        for (int i = 0; i < 5000; i++)
        {
            var t = scene.CreateObject("tweened").Transform;
            // Long enough that none completes while the benchmark runs.
            (i % 2 == 0 ? t.MoveTo(new Vector3(i, 0, 1000), 1e6f) : t.RotateTo(new Vector3(0, 170, 0), 1e6f)).SetEase(Ease.InOutSine);
        }
        var clip = new AnimationClip("Bob", 1f)
            .Position("", (0f, Vector3.Zero), (0.5f, Vector3.UnitY), (1f, Vector3.Zero))
            .Rotation("Turret", (0f, Vector3.Zero), (1f, new Vector3(0, 360, 0)));
        var controller = new AnimatorController("Unit").Trigger("Fire")
            .State("Idle", clip, loop: true).State("Fire", clip)
            .Transition("Idle", "Fire", c => c.If("Fire")).Transition("Fire", "Idle", exitTime: 1f);
        for (int i = 0; i < 1000; i++)
        {
            var unit = scene.CreateObject("unit");
            scene.CreateObject("Turret", unit.Transform);
            unit.AddComponent(new Animator { Controller = controller });
        }
        for (int i = 0; i < 120; i++) _world.Step();
    }

    [Benchmark]
    public void Frame() => _world.Step();
}
