/*
 * Checks PlayerUpgrade stations, where a vehicle pays diamonds and is raised to the next craft
 * level. The helpers build the level areas, the line of stations and the shared machinery; wallet
 * and player come from the base class. The long test follows one paid station along a timeline
 * measured from the moment the machinery appears, so its steps depend on their order. The other
 * tests cover when a station removes itself and whose vehicle may pay.
 */
using System.Numerics;
using Script;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Rendering;
using Shardfront.Platform.UI;

namespace Shardfront.Game.Tests.Production;

public sealed class PlayerUpgradeTests : ProductionTest
{
    /// <summary>
    /// The "speed" parameter scales playback, so the value -2 that the tests look for runs the
    /// build motion backwards at double rate.
    /// </summary>
    private static readonly AnimatorController Machinery = new AnimatorController("Machinery")
        .Float("speed", 1f)
        .State("Build", new AnimationClip("Build", 1f).Position("", (0f, Vector3.Zero), (1f, Vector3.UnitY)), speedParameter: "speed");

    private readonly List<Animator> _machines = new();
    /// <summary>
    /// Built directly and not through Make, so this template is not among the effects that
    /// BuildEffects finds in the world; the count is 0 until a station shows one.
    /// </summary>
    private readonly SceneObject _effect = new("BuildEffect");

    public PlayerUpgradeTests() => _effect.AddComponent(new ParticleEffect { Kind = ParticleKind.Build, Duration = 2f });

    private void CraftLevels(int count)
    {
        var areas = Make("UnionAreas");
        for (int i = 0; i < count; i++) Make($"Area{i}", areas.Transform).SetActive(false);
        areas.AddComponent(new UnionAreas());
    }

    /// <summary>A line of <paramref name="count"/> stations under one parent 10 units apart along +x, the first active at the origin; all share one build spot.</summary>
    private PlayerUpgrade[] Stations(int count, PlayerController player, int price)
    {
        var line = Make("Stations");
        var spot = Make("BuildSpot").Transform;
        spot.Position = new Vector3(0, 0, 3);
        // The machines start hidden, which lets a test take their activation as the sign that the
        // vehicle has arrived.
        for (int i = 0; i < 2; i++)
        {
            var machine = Make($"Machine{i}", spot);
            machine.SetActive(false);
            _machines.Add(machine.AddComponent(new Animator { Controller = Machinery }));
        }
        var stations = new PlayerUpgrade[count];
        for (int i = 0; i < count; i++)
        {
            var station = Make($"Station{i}", line.Transform);
            station.Transform.Position = new Vector3(10 * i, 0, 0);
            station.SetActive(i == 0);
            station.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3, 1, 3) });
            stations[i] = station.AddComponent(new PlayerUpgrade
            {
                value = price,
                obj = player.Transform,
                _upgradeArea = spot,
                _animators = _machines.ToArray(),
                partical = _effect,
                _image = Make("Fill", station.Transform).AddComponent(new UiImage { FillAmount = 0f }),
                _text = Make("Price", station.Transform).AddComponent(new UiText()),
            });
        }
        return stations;
    }

    /// <summary>
    /// Counts the build effects present in the world now, so the number falls back to 0 once an
    /// effect has run out.
    /// </summary>
    private int BuildEffects()
    {
        var found = new List<ParticleEffect>();
        World.FindAll(found);
        return found.Count(e => e.Kind == ParticleKind.Build);
    }

    /// <summary>
    /// Steps to an absolute moment, start + offset, whatever time has already passed. With start 2
    /// and the clock at 7.4, offset 5.6 steps 0.2 s. Offsets must therefore rise from call to call.
    /// </summary>
    private void At(float start, float offset) => Seconds(start + offset - (float)World.Time.Now);

    /// <summary>
    /// The upgrade goes from level 0 to 1. With 3 levels there is still one to gain, so the next
    /// station stays; with 2 levels, 1 is the top and the next station removes itself. The last row
    /// has no next station at all.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 1, false)]
    public void APaidStationBuildsTheNextCraftAndHandsOverToTheNextStation(int craftLevels, int stationsInLine, bool nextStays)
    {
        CraftLevels(craftLevels);
        var wallet = Wallet(10);
        var player = Player(Vector3.Zero, variants: craftLevels);
        var stations = Stations(stationsInLine, player, price: 2);
        Frames(1);
        StandOn(player, stations[0]);

        // Paid, it carries the vehicle 3 units onto the build spot and shows the machinery there.
        var arrived = StepUntil(() => _machines[0].GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 3), player.Transform.Position, new VectorTolerance(0.05f));
        Assert.Equal(8, wallet.advancedDiamond);
        Assert.False(stations[0]._collider!.Enabled);

        // Checks just before and just after pin an event to a narrow window: here the machinery
        // reverses and the effect appears about 4 s after arrival.
        At(arrived, 3.9f);
        Assert.All(_machines, m => Assert.NotEqual(-2f, m.GetFloat("speed")));
        Assert.Equal(0, BuildEffects());
        At(arrived, 4.1f);
        Assert.All(_machines, m => Assert.Equal(-2f, m.GetFloat("speed")));
        Assert.Equal(1, BuildEffects());
        Assert.Equal(1, Prefs.GetInt("LastPlayerLevel"));

        At(arrived, 5.4f);
        Assert.True(_machines[0].GameObject.ActiveSelf);
        At(arrived, 5.6f);
        Assert.All(_machines, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.All(_machines, m => Assert.NotEqual(-2f, m.GetFloat("speed")));

        // The effect lasts 2 s from about 4 s, so it is gone by 6.2 s, while the vehicle waits
        // until after 6.4 s before it moves.
        At(arrived, 6.2f);
        Assert.Equal(0, BuildEffects());
        At(arrived, 6.4f);
        Assert.Equal(3f, player.Transform.Position.Z, 2);
        At(arrived, 6.7f);
        Assert.InRange(player.Transform.Position.Z, 0f, 2.95f);

        // 10 units back at 3 units per second, then the station closes.
        var closed = StepUntil(() => !stations[0].GameObject.ActiveSelf);
        // The 10 units take 10 / 3 = 3.33 s. Leaving between 6.4 and 6.7 s, the vehicle is done at
        // about 9.7 to 10 s, at z = 3 - 10 = -7.
        Assert.InRange(closed - arrived, 9.7f, 10.1f);
        Assert.Equal(new Vector3(0, 0, -7), player.Transform.Position, new VectorTolerance(0.05f));
        Assert.Equal(8, wallet.advancedDiamond);

        // Gives the station just opened two frames to start and, at the top level, to remove
        // itself.
        Frames(2);
        Assert.Equal(0, World.ErrorCount);
        if (stationsInLine == 1) return;
        Assert.Equal(nextStays, stations[1].IsAlive());
        if (nextStays) Assert.True(stations[1].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Levels count from 0, so the top is craftLevels - 1: stored level 1 is the top of 2 levels
    /// but not of 3.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, false)]
    [InlineData(2, 3, true)]
    // A stored level beyond the variants is no craft level at all: it reads as 0, far from the top.
    [InlineData(5, 3, false)]
    public void AStationRemovesItselfWhenTheCraftIsAtItsTopLevel(int storedLevel, int craftLevels, bool removed)
    {
        Prefs.SetInt("LastPlayerLevel", storedLevel);
        CraftLevels(craftLevels);
        var player = Player(Vector3.Zero, variants: craftLevels);
        var station = Stations(1, player, price: 4)[0];
        Frames(2);

        Assert.Equal(removed, !station.IsAlive());
        if (!removed) Assert.Equal("4", station._text!.Text);
    }

    /// <summary>
    /// Tag and layer must both match. Four physics steps pay two diamonds, one every second step,
    /// so the price goes from 5 to 3 and the wallet from 10 to 8.
    /// </summary>
    [Theory]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "Default", false)]
    [InlineData("Player", "Vagon", false)]
    [InlineData("Untagged", "Player", false)]
    public void OnlyThePlayerOnThePlayerLayerPays(string tag, string layer, bool pays)
    {
        CraftLevels(3);
        var wallet = Wallet(10);
        var player = Player(Vector3.Zero, variants: 3, tag: tag, layer: layer);
        var station = Stations(1, player, price: 5)[0];
        Frames(1);

        StandOn(player, station);
        Clock.PhysicsSteps(4);

        Assert.Equal(pays ? 3 : 5, station.value);
        Assert.Equal(pays ? 8 : 10, wallet.advancedDiamond);
    }
}
