/*
 * Finds by reflection which report hooks a component type overrides and caches the answer per type
 * as a bit mask, from which ReportListeners picks its listeners.
 */
using System.Reflection;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Physics;

/// <summary>Which report hooks a component type overrides, one bit per <see cref="ReportKind"/>; looked up only when a listener list is rebuilt.</summary>
internal static class ReportHooks
{
    private static readonly Dictionary<Type, byte> Known = new();
    /// <summary>
    /// Order must match ReportKind, since Of sets bit k by index: CollisionBegin is 3, so its mask
    /// is 8.
    /// </summary>
    private static readonly (string Name, Type Parameter)[] Hooks =
    {
        (nameof(Component.OnTriggerEnter), typeof(Collider)),
        (nameof(Component.OnTriggerStay), typeof(Collider)),
        (nameof(Component.OnTriggerLeave), typeof(Collider)),
        (nameof(Component.OnCollisionBegin), typeof(Collision)),
    };

    public static byte Bit(ReportKind kind) => (byte)(1 << (int)kind);

    public static byte Of(Type type)
    {
        lock (Known)
        {
            // A miss leaves mask at 0, so the loop starts with no bits set.
            if (Known.TryGetValue(type, out var mask)) return mask;
            for (int k = 0; k < Hooks.Length; k++)
            {
                var method = type.GetMethod(Hooks[k].Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [Hooks[k].Parameter]);
                // The lookup also returns inherited methods, so one still declared by Component
                // means no override.
                if (method is not null && method.DeclaringType != typeof(Component)) mask |= (byte)(1 << k);
            }
            Known[type] = mask;
            return mask;
        }
    }
}
