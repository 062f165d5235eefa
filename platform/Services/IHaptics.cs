namespace Shardfront.Platform.Services;

/// <summary>Haptic feedback of the device.</summary>
public interface IHaptics
{
    /// <summary>True when the device has a haptic engine; otherwise only plain vibration exists.</summary>
    bool HasHapticEngine { get; }
    void SoftImpact();
    void Vibrate();
}
