using System.Numerics;
using Shardfront.Platform;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tests.Animation;

/// <summary>
/// A crowd of animators large enough that their frames are worked out ahead on every core plays
/// frame for frame as the same crowd advanced one by one: triggers set by the game before the
/// animators run, by clip events of animators earlier in the same frame and by objects switched on
/// by a clip, speeds played backwards, one-shots running out, and animators switched off mid-frame.
/// </summary>
public sealed class AnimatorCrowdTests
{
    private const int Crowd = 640;
    private const int Frames = 150;

    /// <summary>Pokes a few animators further down the crowd when a clip's event calls it, or when its object is switched on.</summary>
    private sealed class Poker : Component
    {
        public List<Animator> Others = new();
        private void Ping() { foreach (var a in Others) a.SetTrigger("Kick"); }
        protected internal override void OnEnable() { foreach (var a in Others) a.SetFloat("speed", -1f); }
    }

    /// <summary>Sets triggers and speeds on the crowd every frame, before the animators run.</summary>
    private sealed class Driver : Component
    {
        public List<Animator> Crowd = new();
        private readonly Random _random = new(7);

        protected internal override void OnFrame()
        {
            for (int k = 0; k < 40; k++)
            {
                var a = Crowd[_random.Next(Crowd.Count)];
                switch (_random.Next(5))
                {
                    case 0: a.SetTrigger("Go"); break;
                    case 1: a.SetTrigger("Kick"); break;
                    case 2: a.SetTrigger("Stop"); break;
                    case 3: a.SetFloat("speed", _random.Next(-2, 3)); break;
                    default: a.Speed = _random.Next(1, 4) * 0.5f; break;
                }
            }
        }
    }

    [Fact]
    public void ACrowdWorkedOutAheadPlaysAsTheSameCrowdAdvancedOneByOne()
    {
        var ahead = Play(spread: true);

        Assert.Equal(Play(spread: false), ahead);
    }

    private static List<string> Play(bool spread)
    {
        var world = new World();
        world.Animators.SpreadWork = spread;
        var scene = world.Scenes.Active;
        var plain = Controller(withGameCode: false);
        var busy = Controller(withGameCode: true);
        var crowd = new List<Animator>();
        var pokers = new List<Poker>();
        for (int i = 0; i < Crowd; i++)
        {
            var unit = scene.CreateObject($"unit{i}");
            var top = scene.CreateObject("Top", unit.Transform);
            scene.CreateObject("Lamp", top.Transform).SetActive(false);
            if (i % 50 == 3) pokers.Add(unit.AddComponent(new Poker()));
            crowd.Add(unit.AddComponent(new Animator { Controller = i % 50 == 3 ? busy : plain }));
        }
        // Each poker reaches the animators just after it, and its lamp's own poker those after the lamp's owner.
        foreach (var poker in pokers)
        {
            int at = crowd.FindIndex(a => a.GameObject == poker.GameObject);
            for (int k = 1; k <= 4; k++) poker.Others.Add(crowd[(at + k) % Crowd]);
            var lamp = poker.Transform.GetChild(0).GetChild(0).GameObject;
            lamp.AddComponent(new Poker { Others = poker.Others });
        }
        scene.CreateObject("driver").AddComponent(new Driver { Crowd = crowd });

        var record = new List<string>();
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame == 60) crowd[100].Enabled = false;
            if (frame == 90) crowd[100].Enabled = true;
            world.Step();
            foreach (var a in crowd)
            {
                var info = a.GetCurrentStateInfo(0);
                var top = a.Transform.GetChild(0);
                record.Add($"{frame} {a.Name} {info.Name} {info.NormalizedTime:R} {top.LocalPosition} {top.LocalRotation} {top.GetChild(0).GameObject.ActiveSelf}");
            }
        }
        world.Shutdown();
        return record;
    }

    /// <summary>Rest, a looping bob, a one-shot kick back to rest, and a reversible climb driven by "speed"; the busy one's kick calls the game and switches a lamp.</summary>
    private static AnimatorController Controller(bool withGameCode)
    {
        var kick = new AnimationClip("Kick", 0.3f)
            .Position("Top", (0f, Vector3.Zero), (0.1f, new Vector3(0, 0, -0.3f)), (0.3f, Vector3.Zero))
            .Rotation("Top", (0f, Vector3.Zero), (0.3f, new Vector3(0, 30, 0)));
        if (withGameCode) kick.Event(0.15f, "Ping").Active("Top/Lamp", (0f, false), (0.2f, true));
        return new AnimatorController(withGameCode ? "Busy" : "Plain")
            .Trigger("Go").Trigger("Kick").Trigger("Stop").Float("speed", 1f)
            .State("Rest", loop: true)
            .State("Bob", new AnimationClip("Bob", 0.4f).Position("Top", (0f, Vector3.Zero), (0.2f, Vector3.UnitY * 0.1f), (0.4f, Vector3.Zero)), loop: true)
            .State("Kick", kick)
            .State("Climb", new AnimationClip("Climb", 1f).Position("Top", (0f, Vector3.Zero), (1f, Vector3.UnitY)), speedParameter: "speed")
            .AnyTransition("Kick", when: c => c.If("Kick"), toSelf: true)
            .AnyTransition("Rest", when: c => c.If("Stop"))
            .Transition("Rest", "Bob", when: c => c.If("Go"))
            .Transition("Bob", "Climb", when: c => c.If("Go"))
            .Transition("Kick", "Rest", exitTime: 1f);
    }
}
