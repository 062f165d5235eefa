namespace Shardfront.Platform.Objects;

/// <summary>Base of everything the engine can destroy: scene objects and components.</summary>
/// <remarks>A destroyed object stays reachable through old references; touching it throws
/// <see cref="DestroyedObjectException"/>, which the game's "target vanished" paths catch.</remarks>
public abstract class EngineObject
{
    internal bool _destroyed;

    /// <summary>True once the engine has carried out this object's destruction.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>Throws when the object has been destroyed; every public member calls it first.</summary>
    protected internal void ThrowIfDestroyed()
    {
        if (_destroyed) throw new DestroyedObjectException(GetType());
    }
}
