/*
 * Resolves an event's method name and argument shape by reflection for ClipBinding, which turns
 * the result into delegates; one lock guards lookup and fill.
 */
using System.Reflection;

namespace Shardfront.Platform.Animation;

/// <summary>Finds the methods animation events call by name (parameterless or taking one float); cached per type.</summary>
internal static class EventMethods
{
    private static readonly Dictionary<(Type, string, bool), MethodInfo?> Cache = new();
    private static readonly Type[] FloatArgument = [typeof(float)];

    public static MethodInfo? Find(Type type, string name, bool takesFloat)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name, takesFloat), out var m)) return m;
            // DeclaredOnly at each level lets the most derived match win and still reaches private
            // methods of base types.
            for (var t = type; t is not null && m is null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, takesFloat ? FloatArgument : Type.EmptyTypes);
            // A miss is stored as null, so it isn't searched again.
            Cache[(type, name, takesFloat)] = m;
            return m;
        }
    }
}
