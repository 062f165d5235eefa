namespace Shardfront.Platform.Services;

public static class HapticsExtensions
{
    /// <summary>A soft-impact pulse, or a plain vibration where the device has no haptic engine.</summary>
    public static void SoftImpactOrVibrate(this IHaptics haptics)
    {
        if (haptics.HasHapticEngine) haptics.SoftImpact();
        else haptics.Vibrate();
    }
}
