/*
 * Lets MonkeyInput play a level and steps the world frame by frame, ending at the first check that
 * fails. At regular intervals it looks at the error count, walks the persistent and active scenes
 * through CountAndCheckPoses and Check, and adds up how far PlayerCraft has moved. Errors,
 * distance and memory are judged once more at the end.
 */
using System.Globalization;
using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Scenes;

namespace Shardfront.Content.Tests.Reliability;

/// <summary>
/// Random input on every level for a stretch of game time: no error, no broken or runaway pose,
/// object counts and memory bounded. SHARDFRONT_MONKEY_MINUTES sets the stretch (default 1.5;
/// the documented long run uses 30).
/// </summary>
public sealed class MonkeyTests : ContentTest
{
    private const float FarthestPlausible = 2000f;
    private const int MostObjects = 20_000;
    private const long MostManagedBytes = 400L * 1024 * 1024;
    private const int CheckEveryFrames = 120;

    public MonkeyTests() => GameContent.RegisterScenes(World);

    /// <summary>
    /// An unset, unreadable, zero or negative value falls back to 1.5. The invariant culture makes
    /// "0.5" read the same on every machine.
    /// </summary>
    private static double Minutes =>
        double.TryParse(Environment.GetEnvironmentVariable("SHARDFRONT_MONKEY_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 1.5;

    [Theory]
    [InlineData(1, 11)]
    [InlineData(1, 12)]
    [InlineData(2, 21)]
    [InlineData(2, 22)]
    [InlineData(3, 31)]
    [InlineData(3, 32)]
    [InlineData(4, 41)]
    [InlineData(4, 42)]
    public void RandomInputNeverBreaksALevel(int level, int seed)
    {
        Prefs.SetInt("lastLevel", level);
        World.InputSource = new MonkeyInput(seed);
        // The world has its own generator, so the monkey's draws do not shift the game's, even
        // though both start from one seed.
        World.Random = new Random(seed);
        World.Scenes.Load(0);

        // At 60 frames a second, 1.5 minutes is 5400 frames and 45 checks. Under 240 frames there
        // are fewer than two samples, so the distance stays 0 and the test fails.
        int frames = (int)(Minutes * 60 * 60);
        float travelled = 0f;
        Vector3? lastPlayer = null;
        for (int frame = 1; frame <= frames; frame++)
        {
            World.Step();
            if (frame % CheckEveryFrames != 0) continue;
            Assert.True(World.ErrorCount == 0, $"frame {frame}: {string.Join("\n", Log.Lines)}");
            int objects = CountAndCheckPoses(frame);
            Assert.InRange(objects, 1, MostObjects);
            if (PlayerCraft() is { } craft)
            {
                if (lastPlayer is { } last) travelled += Vector3.Distance(last, craft);
                lastPlayer = craft;
            }
        }

        Assert.Equal(0, World.ErrorCount);
        Assert.True(travelled > 20f, $"the input hardly moved the player ({travelled:F1} m): the monkey is not playing");
        // Collects first, so that garbage waiting to be freed does not count against the limit.
        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true), 0, MostManagedBytes);
    }

    private Vector3? PlayerCraft()
    {
        var player = World.Scenes.Active.Find("Player");
        if (player is null) return null;
        var body = player.GetComponentInChildren<Shardfront.Platform.Physics.RigidBody>();
        return body is null ? player.Transform.Position : body.Transform.Position;
    }

    private int CountAndCheckPoses(int frame)
    {
        int count = 0;
        foreach (var scene in new[] { World.Scenes.Persistent, World.Scenes.Active })
            foreach (var root in scene.Roots) count += Check(root, frame);
        return count;
    }

    private static int Check(SceneObject obj, int frame)
    {
        var p = obj.Transform.Position;
        var q = obj.Transform.Rotation;
        // One NaN or infinite component makes the whole sum non-finite, so a single test covers
        // all four.
        Assert.True(IsFinite(p) && float.IsFinite(q.X + q.Y + q.Z + q.W), $"frame {frame}: {obj.Name} has a broken pose {p} {q}");
        // Adds the axes instead of taking the true distance: (1000, 0, 1000) already fails, though
        // it is about 1414 from the origin.
        Assert.True(MathF.Abs(p.X) + MathF.Abs(p.Y) + MathF.Abs(p.Z) < FarthestPlausible, $"frame {frame}: {obj.Name} ran away to {p}");
        int count = 1;
        for (int i = 0; i < obj.Transform.ChildCount; i++) count += Check(obj.Transform.GetChild(i).GameObject, frame);
        return count;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
