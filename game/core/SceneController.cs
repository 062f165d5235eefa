namespace Script;

/// <summary>
/// The controller of the loading scene that outlives every scene load. The first one to wake keeps
/// the place for the whole run; a later loading scene's copy removes its own object.
/// </summary>
public sealed class SceneController : Component
{
    public static SceneController? instance;

    /// <summary>Build index the next pass through the loading scene loads; set by the level's loader.</summary>
    public int levelIndex;

    /// <summary>True until the loading scene has begun the first level load of this run.</summary>
    public bool firstLogin;

    protected override void OnWake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
            World.KeepAcrossLoads(GameObject);
        }
        else if (!ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
        }
        firstLogin = true;
    }

    protected override void OnDestroyed() => WorldStatics.ForgetOnShutdown(ref instance, this);
}
