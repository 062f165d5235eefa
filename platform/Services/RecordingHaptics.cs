namespace Shardfront.Platform.Services;

/// <summary>Counts pulses instead of playing them; for tests and headless runs.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public bool HasHapticEngine { get; set; } = true;
    public int SoftImpacts { get; private set; }
    public int Vibrations { get; private set; }
    public void SoftImpact() => SoftImpacts++;
    public void Vibrate() => Vibrations++;
}
