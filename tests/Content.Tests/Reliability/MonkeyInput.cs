/*
 * Plays one random gesture at a time through a ManualInput: Poll counts down the frames of the
 * current gesture, Begin clears the hand and draws the next, and the hand then fills in the
 * caller's state. All draws come from one generator, so a replay also needs the same order of
 * polls, screen sizes and buttons.
 */
using System.Numerics;
using Shardfront.Platform;
using Shardfront.Platform.Input;
using Shardfront.Platform.UI;

namespace Shardfront.Content.Tests.Reliability;

/// <summary>
/// A careless player: drags the stick about, holds random keys and gamepad tilts, taps buttons and
/// empty screen, and sometimes does nothing, in gestures of random length. Seeded, so a failing
/// run replays exactly.
/// </summary>
public sealed class MonkeyInput : IInputSource
{
    private enum Gesture { Drag, Keys, Gamepad, TapButton, TapAnywhere, Idle }

    private readonly Random _random;
    private readonly ManualInput _hand = new();
    private Gesture _gesture = Gesture.Idle;
    /// <summary>
    /// Starts at zero, so the first Poll begins a gesture at once.
    /// </summary>
    private int _framesLeft;
    private Vector2 _dragCentre;

    public MonkeyInput(int seed) => _random = new Random(seed);

    public void Poll(InputState state, World world)
    {
        if (--_framesLeft <= 0) Begin(world);
        if (_gesture == Gesture.Drag)
            _hand.Touch(Clamp(_dragCentre + RandomInCircle(180f), world.ScreenSize));
        // A tap lifts on its last frame. Its length is 2 to 5 polls, so the finger stays down for
        // 1 to 4 of them.
        if (_gesture is Gesture.TapButton or Gesture.TapAnywhere && _framesLeft == 1) _hand.Lift();
        _hand.Poll(state, world);
    }

    private void Begin(World world)
    {
        _hand.Lift();
        _hand.KeyAxis = Vector2.Zero;
        _hand.GamepadAxis = Vector2.Zero;
        // The upper bound is exclusive and must match the number of gestures, or a new one is
        // never drawn.
        _gesture = (Gesture)_random.Next(6);
        _framesLeft = _random.Next(2, 180);
        switch (_gesture)
        {
            case Gesture.Drag:
                _dragCentre = RandomPoint(world.ScreenSize);
                break;
            case Gesture.Keys:
                _hand.KeyAxis = new Vector2(_random.Next(-1, 2), _random.Next(-1, 2));
                break;
            case Gesture.Gamepad:
                _hand.GamepadAxis = RandomInCircle(1f);
                break;
            case Gesture.TapButton:
                _framesLeft = _random.Next(2, 6);
                _hand.Touch(ButtonCentre(world) ?? RandomPoint(world.ScreenSize));
                break;
            case Gesture.TapAnywhere:
                _framesLeft = _random.Next(2, 6);
                _hand.Touch(RandomPoint(world.ScreenSize));
                break;
        }
    }

    /// <summary>
    /// Gives null when there are no buttons or the one drawn is destroyed or inactive; the caller
    /// then taps a random point instead of drawing again.
    /// </summary>
    private Vector2? ButtonCentre(World world)
    {
        var buttons = world.Ui.Buttons;
        if (buttons.Count == 0) return null;
        var b = buttons[_random.Next(buttons.Count)];
        if (b.IsDestroyed || !b.IsActiveAndEnabled) return null;
        var r = UiLayout.RectInPixels(b, world.ScreenSize);
        return new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f);
    }

    private Vector2 RandomPoint(Vector2 screen) => new(_random.NextSingle() * screen.X, _random.NextSingle() * screen.Y);

    private Vector2 RandomInCircle(float radius)
    {
        float angle = _random.NextSingle() * MathF.Tau;
        // The square root spreads points evenly over the disc; without it they would crowd the
        // centre. A draw of 0.25 with radius 180 gives length 90.
        float length = MathF.Sqrt(_random.NextSingle()) * radius;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
    }

    private static Vector2 Clamp(Vector2 p, Vector2 screen) => Vector2.Clamp(p, Vector2.Zero, screen);
}
