using Raylib_cs;
using Shardfront.Platform.Services;

namespace Shardfront.App.Services;

/// <summary>
/// Desktop haptics: a short rumble of the first gamepad when one is plugged in, else nothing.
/// Without a pad there is no haptic engine, so soft impacts fall back to plain vibration — which
/// here also does nothing. Raylib's vibration call is a no-op on this desktop back end today; it
/// is still made so a build whose binding supports it rumbles.
/// </summary>
public sealed class GamepadHaptics : IHaptics
{
    private const int Pad = 0;
    private readonly bool _enabled;
    private readonly Func<bool> _windowOpen;

    public GamepadHaptics(bool enabled, Func<bool> windowOpen)
    {
        _enabled = enabled;
        _windowOpen = windowOpen;
    }

    public bool HasHapticEngine => PadPresent();

    public void SoftImpact() => Rumble(0.25f, 0.1f, 0.06f);

    public void Vibrate() => Rumble(0.6f, 0.6f, 0.2f);

    private bool PadPresent() => _enabled && _windowOpen() && Raylib.IsGamepadAvailable(Pad);

    private void Rumble(float left, float right, float seconds)
    {
        if (!PadPresent()) return;
        try { Raylib.SetGamepadVibration(Pad, left, right, seconds); }
        catch (EntryPointNotFoundException) { }
    }
}
