namespace Script;

/// <summary>Turns the floating stick into the shared steering state once per frame.</summary>
/// <remarks>Declares its own wake in place of the singleton's, so <c>instance</c> stays unset; nothing reads it.</remarks>
public sealed class InputManager : Singleton<InputManager>
{
    public FloatingStick? floatingStick;
    public InputData? _data;

    protected override void OnWake()
    {
        if (_data is not null) _data.direction = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (_data is null || floatingStick is null) return;
        _data.direction = new Vector3(floatingStick.Horizontal, 0f, floatingStick.Vertical);
        _data.isTouched = floatingStick.BackgroundShown;
    }
}
