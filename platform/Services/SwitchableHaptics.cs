namespace Shardfront.Platform.Services;

/// <summary>Passes pulses on to the device's haptics only while the player's setting allows them.</summary>
public sealed class SwitchableHaptics : IHaptics
{
    private readonly IHaptics _inner;

    public SwitchableHaptics(IHaptics inner) => _inner = inner;

    public bool Enabled { get; set; } = true;
    public bool HasHapticEngine => _inner.HasHapticEngine;

    public void SoftImpact()
    {
        if (Enabled) _inner.SoftImpact();
    }

    public void Vibrate()
    {
        if (Enabled) _inner.Vibrate();
    }
}
