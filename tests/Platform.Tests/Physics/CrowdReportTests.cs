using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Platform.Tests.Physics;

/// <summary>
/// A crowd of compound bodies milling through trigger volumes, some resting, some switched off and
/// on again, reports step by step exactly what the contract says a pair-by-pair check of every
/// collider against every volume gives: the shortcuts that keep a crowd's cost down (pairs met by
/// layer, resting pairs carried over untested, a large crowd's tests spread over cores) must never
/// change a report, nor, spread or not, the order reports come in.
/// </summary>
public sealed class CrowdReportTests
{
    /// <summary>Enough units that their tests are spread over cores.</summary>
    private const int LargeCrowd = 320;

    private const int StepCount = 120;
    private const float Radius = 0.4f;
    private const float EdgeTolerance = 1e-4f;
    private static readonly Vector3 VolumeSize = new(3f, 2f, 3f);
    private static readonly Vector3[] Offsets = [new(-0.3f, 0f, 0f), new(0.3f, 0f, 0.2f)];

    private World _world = new();
    private readonly List<string> _heard = new();
    private int Units;
    private int Volumes;

    [Theory]
    [InlineData(40)]
    [InlineData(LargeCrowd)]
    public void EveryStepReportsWhatAPairByPairCheckOfTheCrowdGives(int units)
    {
        Play(units, spread: true, (step, crowd, touching) =>
        {
            var expected = Expected(step, crowd, touching);
            var heard = _heard.Order(StringComparer.Ordinal).ToList();
            Assert.True(expected.SequenceEqual(heard), $"step {step}: expected {expected.Count} reports, heard {heard.Count}; first difference: "
                + string.Join(" | ", expected.Except(heard).Concat(heard.Except(expected).Select(l => "extra " + l)).Take(4)));
        });
    }

    /// <summary>Besides the crowd's walk, parts grow, change body and move off a body as it goes: what a crowd's passes must leave to the world's own thread.</summary>
    [Fact]
    public void ALargeCrowdReportsInTheSameOrderOnOneCoreAsOnMany()
    {
        var spread = new List<string>();
        Play(LargeCrowd, spread: true, (step, crowd, _) => { spread.AddRange(_heard); Rework(step, crowd); });
        var oneCore = new List<string>();
        Play(LargeCrowd, spread: false, (step, crowd, _) => { oneCore.AddRange(_heard); Rework(step, crowd); });

        Assert.True(spread.Count > 1000, "the crowd makes too few reports to tell an order");
        Assert.Equal(oneCore, spread);
    }

    private static void Rework(int step, SceneObject[] crowd)
    {
        if (step == 20) crowd[9].Transform.GetChild(0).LocalScale = new Vector3(2f, 2f, 2f);
        if (step == 30) crowd[11].Transform.GetChild(1).SetParent(crowd[12].Transform);
        if (step == 40) crowd[13].Transform.GetChild(0).GameObject.Layer = "Sight";
        if (step == 50) crowd[15].Transform.GetChild(1).SetParent(null);
        // Both have stopped and the part rests in a volume: only its new body tells the move.
        if (step == 45) crowd[16].Transform.GetChild(1).SetParent(crowd[24].Transform);
    }

    /// <summary>Plays the crowd in a fresh world and hands each step's reports, in the order heard, to <paramref name="check"/>.</summary>
    private void Play(int units, bool spread, Action<int, SceneObject[], HashSet<(int, int, int)>> check)
    {
        _world = new World();
        _world.Physics.SpreadWork = spread;
        Units = units;
        Volumes = units / 5;
        _world.Physics.Layers.MeetsOnly("Sight", "Unit");
        _world.Physics.Layers.SetCollides("Unit", "Unit", false);
        var crowd = new SceneObject[Units];
        for (int i = 0; i < Units; i++) crowd[i] = Unit(i);
        var volumes = new SceneObject[Volumes];
        for (int k = 0; k < Volumes; k++) volumes[k] = Volume(k);
        var touching = new HashSet<(int Volume, int Unit, int Part)>();

        for (int step = 0; step < StepCount; step++)
        {
            SwitchThings(step, crowd);
            for (int i = 0; i < Units; i++) crowd[i].Transform.Position = UnitAt(i, step);
            for (int k = 0; k < Volumes; k++) volumes[k].Transform.Position = VolumeAt(k, step);
            _heard.Clear();
            _world.Step(0.02f);
            check(step, crowd, touching);
        }
        _world.Shutdown();
    }

    /// <summary>Part a of unit 5 is switched off for a while, unit 7 deactivated for a while: no leave, a fresh enter when back.</summary>
    private static void SwitchThings(int step, SceneObject[] units)
    {
        if (step == 40) units[5].Transform.GetChild(0).GameObject.GetComponent<SphereCollider>()!.Enabled = false;
        if (step == 60) units[5].Transform.GetChild(0).GameObject.GetComponent<SphereCollider>()!.Enabled = true;
        if (step == 50) units[7].SetActive(false);
        if (step == 70) units[7].SetActive(true);
    }

    private List<string> Expected(int step, SceneObject[] units, HashSet<(int, int, int)> touching)
    {
        var now = new HashSet<(int Volume, int Unit, int Part)>();
        var lines = new List<string>();
        for (int k = 0; k < Volumes; k++)
        for (int i = 0; i < Units; i++)
        for (int p = 0; p < Offsets.Length; p++)
        {
            if (!IsOn(units[i], p)) continue;
            if (!Overlaps(VolumeAt(k, step), UnitAt(i, step) + Offsets[p], $"v{k} stay {PartName(i, p)}")) continue;
            now.Add((k, i, p));
            if (!touching.Contains((k, i, p))) AddSides(lines, "enter", k, i, p);
            AddSides(lines, "stay", k, i, p);
        }
        foreach (var (k, i, p) in touching)
            // A pair whose collider was switched off ends silently.
            if (!now.Contains((k, i, p)) && IsOn(units[i], p)) AddSides(lines, "leave", k, i, p);
        touching.Clear();
        touching.UnionWith(now);
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>The volume, the part's own object and the part's body each hear the pair.</summary>
    private static void AddSides(List<string> lines, string verb, int k, int i, int p)
    {
        lines.Add($"v{k} {verb} {PartName(i, p)}");
        lines.Add($"{PartName(i, p)} {verb} v{k}");
        lines.Add($"u{i} {verb} v{k}");
    }

    private static bool IsOn(SceneObject unit, int part) =>
        unit.ActiveInHierarchy && unit.Transform.GetChild(part).GameObject.GetComponent<SphereCollider>()!.Enabled;

    /// <summary>
    /// Whether the part touches the volume; a part within a hair of the edge may go either way in
    /// single precision, so there the engine's own answer (whether it reported <paramref name="stay"/>) is taken.
    /// </summary>
    private bool Overlaps(Vector3 box, Vector3 sphere, string stay)
    {
        var closest = Vector3.Clamp(sphere, box - VolumeSize / 2, box + VolumeSize / 2);
        float distance = Vector3.Distance(closest, sphere);
        if (MathF.Abs(distance - Radius) < EdgeTolerance) return _heard.Contains(stay);
        return distance < Radius;
    }

    /// <summary>Units walk slow circles (a hundredth of a metre a step or so); every fourth stops for good after step 30.</summary>
    private static Vector3 UnitAt(int i, int step)
    {
        int t = i % 4 == 0 ? Math.Min(step, 30) : step;
        float angle = i * 0.7f + t * 0.012f;
        float reach = 1f + i % 5 * 0.6f;
        var centre = new Vector3(i % 8 * 1.5f - 6f, 0.5f, i / 8 * 1.5f - 3f);
        return centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * reach;
    }

    /// <summary>Odd volumes sit on kinematic bodies that slide along x; even ones stay put.</summary>
    private static Vector3 VolumeAt(int k, int step) =>
        new(k % 4 * 3.5f - 5f + (k % 2 == 1 ? MathF.Sin(step * 0.01f) * 1.5f : 0f), 0.5f, k / 4 * 4f - 2f);

    private static string PartName(int i, int p) => $"u{i}{(char)('a' + p)}";

    private SceneObject Unit(int i)
    {
        var unit = new SceneObject($"u{i}") { Layer = "Unit" };
        unit.Transform.Position = UnitAt(i, 0);
        unit.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        unit.AddComponent(new ReportRecorder { Lines = _heard });
        for (int p = 0; p < Offsets.Length; p++)
        {
            var part = new SceneObject(PartName(i, p)) { Layer = "Unit" };
            part.Transform.SetParent(unit.Transform, false);
            part.Transform.LocalPosition = Offsets[p];
            part.AddComponent(new SphereCollider { Radius = Radius });
            part.AddComponent(new ReportRecorder { Lines = _heard });
        }
        _world.Scenes.Active.Add(unit);
        return unit;
    }

    private SceneObject Volume(int k)
    {
        var volume = new SceneObject($"v{k}") { Layer = "Sight" };
        volume.Transform.Position = VolumeAt(k, 0);
        volume.AddComponent(new BoxCollider { Size = VolumeSize, IsTrigger = true });
        if (k % 2 == 1) volume.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        volume.AddComponent(new ReportRecorder { Lines = _heard });
        _world.Scenes.Active.Add(volume);
        return volume;
    }
}
