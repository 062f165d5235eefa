using System.Reflection;
using Shardfront.Bench.Stress;
using Shardfront.Platform.Physics;

namespace Shardfront.Bench.Measure;

/// <summary>
/// Names what the physics library keeps that grows in a stress battle. Every object reachable from
/// the simulation world and from the library's statics (its tables, pools, the island search's
/// per-thread scratch) is listed, and listed again after each frame that allocated; what is new
/// since is printed with the fields that lead to it. A frame that allocates nothing makes nothing
/// new, so the list stays current between such frames. Objects of the game's own are not followed.
/// </summary>
public static class LibraryGrowth
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Run(int scale, int frames)
    {
        var world = BattleStress.Start(scale);
        var sim = typeof(PhysicsWorld).GetField("_sim", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(world.Physics)!;
        var known = Reachable(sim);
        long last = GC.GetTotalAllocatedBytes(precise: true);
        long lastOwn = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            world.Step(BattleStress.Frame);
            long own = GC.GetAllocatedBytesForCurrentThread() - lastOwn;
            long bytes = GC.GetTotalAllocatedBytes(precise: true) - last;
            if (bytes > 0) known = Report($"{scale}x frame {f}: {bytes} B on all threads, {own} B on the world's", known, Reachable(sim));
            last = GC.GetTotalAllocatedBytes(precise: true);
            lastOwn = GC.GetAllocatedBytesForCurrentThread();
        }
        world.Shutdown();
    }

    private static Dictionary<object, string> Report(string frame, Dictionary<object, string> before, Dictionary<object, string> now)
    {
        var grown = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (obj, path) in now)
        {
            if (before.ContainsKey(obj)) continue;
            var line = (obj is Array a ? $"{obj.GetType().Name[..^2]}[{a.Length}]" : obj.GetType().Name) + " at " + path;
            grown[line] = grown.GetValueOrDefault(line) + 1;
        }
        Console.WriteLine($"{frame}{(grown.Count == 0 ? "; nothing new kept by the library" : "")}");
        foreach (var (line, count) in grown) Console.WriteLine($"  {count} × {line}");
        return now;
    }

    /// <summary>Objects reachable from <paramref name="sim"/> and the library's statics, each with the path it was first found by.</summary>
    private static Dictionary<object, string> Reachable(object sim)
    {
        var seen = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<object>();
        void Visit(object? value, string path)
        {
            if (value is null or string or Delegate or MemberInfo or Thread) return;
            var type = value.GetType();
            if (type.Namespace is { } ns && (ns.StartsWith("Shardfront", StringComparison.Ordinal) || ns == "Script")) return;
            if (type.IsValueType)
            {
                Members(value, path, Visit);
                return;
            }
            if (seen.TryAdd(value, path)) queue.Enqueue(value);
        }
        Visit(sim, "world");
        foreach (var type in sim.GetType().Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(Statics))
                if (!field.IsLiteral && !field.FieldType.IsPrimitive) Visit(field.GetValue(null), type.Name + "." + field.Name);
        }
        while (queue.TryDequeue(out var obj))
        {
            var path = seen[obj];
            if (obj is not Array array) Members(obj, path, Visit);
            else if (array.Rank == 1 && !array.GetType().GetElementType()!.IsPrimitive)
                for (int i = 0; i < array.Length; i++) Visit(array.GetValue(i), path + "[]");
        }
        return seen;
    }

    private static void Members(object obj, string path, Action<object?, string> visit)
    {
        for (var type = obj.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(Fields))
                if (!field.FieldType.IsPrimitive && !field.FieldType.IsPointer && !field.FieldType.IsEnum)
                    visit(field.GetValue(obj), path + "." + field.Name);
    }
}
