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

    /// <summary>A screen button was clicked (by pointer, key or code), just before its action runs.</summary>
    public event Action<UiButton>? ButtonClicked;

    internal void RaiseButtonClicked(UiButton button) => ButtonClicked?.Invoke(button);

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

        ProcessFocus(input);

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

    /// <summary>The button the keyboard and gamepad act on; none until a focusable button shows.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>True once a menu key was used and until the pointer goes down: the focus ring shows.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>
    /// Keyboard focus. A button that shows up (a panel opening) takes the focus, so one key
    /// press reaches it. The first menu key only reveals where the focus is, so a stray Enter
    /// never presses a button the player cannot see is focused; later Next / Previous move it
    /// through the screen buttons, top canvas first, then top to bottom and left to right, and
    /// Submit clicks it.
    /// </summary>
    private void ProcessFocus(Input.InputState input)
    {
        if (input.PointerWentDown) FocusVisible = false;
        FocusArrivals();
        if (Focused is not null && !IsFocusable(Focused)) Focused = null;
        var nav = input.Navigation;
        // A menu key counts in the frame it was pressed only, whichever input source set it.
        input.Navigation = UiNavigation.None;
        if (nav == UiNavigation.None) return;
        if (Focused is null || !FocusVisible)
        {
            Focused ??= FirstInOrder();
            FocusVisible = Focused is not null;
            return;
        }
        if ((nav & UiNavigation.Next) != 0) Focused = Neighbour(Focused, +1);
        else if ((nav & UiNavigation.Previous) != 0) Focused = Neighbour(Focused, -1);
        else if ((nav & UiNavigation.Submit) != 0) ClickFocused();
    }

    /// <summary>Moves the focus to a button; for hosts that open a panel and tests.</summary>
    public void Focus(UiButton? button, bool visible = true)
    {
        Focused = button is not null && IsFocusable(button) ? button : null;
        FocusVisible = visible && Focused is not null;
    }

    private void FocusArrivals()
    {
        _buttons.RemoveAll(static b => b.IsDestroyed);
        UiButton? arrived = null;
        foreach (var b in _buttons)
        {
            bool focusable = IsFocusable(b);
            if (focusable && !b.WasFocusable && (arrived is null || Before(b, arrived))) arrived = b;
            b.WasFocusable = focusable;
        }
        if (arrived is not null && (Focused is null || !IsFocusable(Focused) || SortOrderOf(arrived) >= SortOrderOf(Focused))) Focused = arrived;
    }

    private void ClickFocused()
    {
        var button = Focused!;
        try { button.Click(); }
        catch (Exception e) { _world.ReportError(button, e); }
    }

    private UiButton? FirstInOrder()
    {
        UiButton? first = null;
        foreach (var b in _buttons)
            if (IsFocusable(b) && (first is null || Before(b, first))) first = b;
        return first;
    }

    /// <summary>The next (+1) or previous (−1) focusable button in reading order, wrapping round.</summary>
    private UiButton Neighbour(UiButton from, int direction)
    {
        UiButton? best = null, wrap = null;
        foreach (var b in _buttons)
        {
            if (ReferenceEquals(b, from) || !IsFocusable(b)) continue;
            bool ahead = direction > 0 ? Before(from, b) : Before(b, from);
            if (ahead && (best is null || (direction > 0 ? Before(b, best) : Before(best, b)))) best = b;
            if (!ahead && (wrap is null || (direction > 0 ? Before(b, wrap) : Before(wrap, b)))) wrap = b;
        }
        return best ?? wrap ?? from;
    }

    private bool Before(UiButton a, UiButton b)
    {
        int oa = SortOrderOf(a), ob = SortOrderOf(b);
        if (oa != ob) return oa > ob;
        var ra = UiLayout.RectInUnits(a, _world.ScreenSize);
        var rb = UiLayout.RectInUnits(b, _world.ScreenSize);
        if (MathF.Abs(ra.Y - rb.Y) > 1f) return ra.Y < rb.Y;
        return ra.X < rb.X;
    }

    private static bool IsFocusable(UiButton b)
    {
        if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.Interactable) return false;
        return UiLayout.CanvasOf(b) is not { Mode: CanvasMode.World };
    }

    private static int SortOrderOf(UiButton b) => UiLayout.CanvasOf(b)?.SortOrder ?? 0;

    /// <summary>Sticks and buttons register themselves when their scene wakes them.</summary>
    internal void Register(UiElement element)
    {
        if (element is UiButton b && !_buttons.Contains(b)) _buttons.Add(b);
        if (element is FloatingStick s && !_sticks.Contains(s)) _sticks.Add(s);
    }

    public IReadOnlyList<UiButton> Buttons => _buttons;
}
