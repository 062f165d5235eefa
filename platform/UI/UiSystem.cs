using Shardfront.Platform.Objects;

namespace Shardfront.Platform.UI;

/// <summary>
/// Routes the pointer to the UI at the start of each frame: presses on buttons become clicks when
/// released over the same button, and every other press goes to the floating sticks.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<UiButton> _buttons = new();
    private readonly List<FloatingStick> _sticks = new();
    private readonly List<UiButton> _scratch = new();
    private UiButton? _pressed;

    internal UiSystem(World world) => _world = world;

    internal void ProcessInput()
    {
        var input = _world.Input;
        var screen = _world.ScreenSize;
        if (input.PointerWentDown)
        {
            _pressed = HitButton(input.PointerPosition);
            input.PointerOnButton = _pressed is not null;
            if (_pressed is not null) _pressed.IsPressed = true;
        }
        if (input.PointerWentUp && _pressed is not null)
        {
            var released = _pressed;
            _pressed = null;
            released.IsPressed = false;
            if (released.IsAlive() && released.IsActiveAndEnabled && ReferenceEquals(HitButton(input.PointerPosition), released))
            {
                try { released.Click(); }
                catch (Exception e) { _world.ReportError(released, e); }
            }
        }

        var scale = UiLayout.Scale(screen);
        _sticks.RemoveAll(static s => s.IsDestroyed);
        foreach (var stick in _sticks) stick.UpdateFrom(input, scale);
        if (input.PointerWentUp || !input.PointerHeld) input.PointerOnButton = false;
    }

    /// <summary>The topmost active, interactable screen button under a pixel position.</summary>
    public UiButton? HitButton(System.Numerics.Vector2 pixel)
    {
        _scratch.Clear();
        _buttons.RemoveAll(static b => b.IsDestroyed);
        UiButton? best = null;
        int bestOrder = int.MinValue;
        foreach (var b in _buttons)
        {
            if (!b.IsActiveAndEnabled || !b.Interactable) continue;
            var canvas = UiLayout.CanvasOf(b);
            if (canvas is { Mode: CanvasMode.World }) continue;
            int order = canvas?.SortOrder ?? 0;
            if (order < bestOrder) continue;
            if (!UiLayout.Contains(UiLayout.RectInPixels(b, _world.ScreenSize), pixel)) continue;
            best = b;
            bestOrder = order;
        }
        return best;
    }

    /// <summary>Sticks and buttons register themselves when their scene wakes them.</summary>
    internal void Register(UiElement element)
    {
        if (element is UiButton b && !_buttons.Contains(b)) _buttons.Add(b);
        if (element is FloatingStick s && !_sticks.Contains(s)) _sticks.Add(s);
    }

    public IReadOnlyList<UiButton> Buttons => _buttons;
}
