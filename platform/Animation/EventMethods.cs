using System.Reflection;

namespace Shardfront.Platform.Animation;

/// <summary>Finds parameterless methods that animation events call by name; results are cached per type.</summary>
internal static class EventMethods
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var m)) return m;
            for (var t = type; t is not null && m is null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            Cache[(type, name)] = m;
            return m;
        }
    }
}
