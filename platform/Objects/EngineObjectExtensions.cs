using System.Diagnostics.CodeAnalysis;

namespace Shardfront.Platform.Objects;

public static class EngineObjectExtensions
{
    /// <summary>True for a live object; false for none or a destroyed one.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj._destroyed;

    /// <summary>True for a live object given through an interface (for example a damageable).</summary>
    public static bool IsAliveObject([NotNullWhen(true)] this object? obj) =>
        obj is not null && (obj is not EngineObject e || !e._destroyed);

    /// <summary>True for the transform of a live object; false for none or a destroyed object's transform.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) => transform is not null && !transform.Owner._destroyed;
}
