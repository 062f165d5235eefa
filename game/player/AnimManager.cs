namespace Script;

/// <summary>Asks for 60 frames per second; the latest one to wake holds the place.</summary>
public sealed class AnimManager : Component
{
    public static AnimManager? instance;
    public Animator? playerAnimator;

    protected override void OnWake()
    {
        World.TargetFrameRate = 60;
        instance = this;
    }

    protected override void OnDestroyed() => WorldStatics.ForgetOnShutdown(ref instance, this);
}
