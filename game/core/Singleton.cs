namespace Script;

/// <summary>
/// Base of components a scene holds exactly one of. On wake the newest component of a type
/// replaces any live earlier one, and <see cref="instance"/> is set from a scene-wide search.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public static T? instance;

    protected override void OnWake() => SingletonWake();

    /// <summary>The shared wake step; a derived type that declares its own wake does not call it.</summary>
    protected void SingletonWake()
    {
        if (instance.IsAlive() && ReferenceEquals(instance, this)) return;
        if (instance.IsAlive()) World.Destroy(instance);
        instance = World.FindFirst<T>();
    }

    protected override void OnDestroyed() => WorldStatics.ForgetOnShutdown(ref instance, (T)this);
}
