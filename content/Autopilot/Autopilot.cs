using Shardfront.Platform.Input;

namespace Shardfront.Content.Autopilot;

/// <summary>
/// Plays the game through the player's own inputs: the steering keys drive the stick, letting go
/// releases it, and buttons are tapped with the pointer. Every frame it looks at the level and
/// follows the first plan that applies: press a shown button, win at the flag, fight the war,
/// open it, spend diamonds on pads, unload at the factory, mine, or change vehicles.
/// </summary>
public sealed class Autopilot : IInputSource
{
    private readonly LevelReader _level = new();
    private readonly Random _random;
    private bool _wasHeld;
    private bool _tapPending;
    private Vector2 _tapAt;
    private int _tapCooldown;
    private Vector3 _lastPosition;
    private float _stuckSeconds;
    private float _dodgeSeconds;
    private Vector2 _dodge;

    public Autopilot(int seed) => _random = new Random(seed);

    /// <summary>What the autopilot is doing now, for logs and tests.</summary>
    public string Plan { get; private set; } = "idle";

    public void Poll(InputState state, World world)
    {
        _level.Refresh(world);
        var steer = Vector2.Zero;
        bool touch = false;
        if (_tapPending)
        {
            // Second frame of a tap: lift the finger where it went down.
            _tapPending = false;
            _tapCooldown = 20;
        }
        else if (_tapCooldown > 0)
        {
            _tapCooldown--;
        }
        else if (_level.ButtonToPress(world) is { } button)
        {
            var rect = UiLayout.RectInPixels(button, world.ScreenSize);
            _tapAt = new Vector2(rect.X + rect.Z / 2, rect.Y + rect.W / 2);
            _tapPending = true;
            touch = true;
            Plan = "press " + button.Label;
        }
        else
        {
            steer = Decide(world);
        }

        state.PointerWentDown = touch && !_wasHeld;
        state.PointerWentUp = !touch && _wasHeld;
        state.PointerHeld = touch;
        state.PointerPosition = touch || _wasHeld ? _tapAt : state.PointerPosition;
        state.KeyAxis = steer;
        state.KeyHeld = steer != Vector2.Zero;
        state.GamepadAxis = Vector2.Zero;
        _wasHeld = touch;
    }

    private Vector2 Decide(World world)
    {
        var player = PlayerController.instance;
        if (!player.IsAlive() || player.movement is not { isEnabled: true })
        {
            Plan = "wait";
            return Vector2.Zero;
        }
        var goal = _level.ChooseGoal(world, player);
        Plan = goal.Name;
        if (goal.Target is not { } target) return Vector2.Zero;
        return SteerTowards(world, player.Transform.Position, target, goal.Arrive);
    }

    private Vector2 SteerTowards(World world, Vector3 from, Vector3 to, float arrive)
    {
        var delta = new Vector2(to.X - from.X, to.Z - from.Z);
        float dt = world.Time.UnscaledDeltaTime;
        if (delta.Length() <= arrive)
        {
            _stuckSeconds = 0f;
            return Vector2.Zero;
        }
        if (_dodgeSeconds > 0f)
        {
            _dodgeSeconds -= dt;
            return _dodge;
        }
        var moved = Vector3.Distance(from, _lastPosition);
        _lastPosition = from;
        _stuckSeconds = moved < 0.02f ? _stuckSeconds + dt : 0f;
        if (_stuckSeconds > 1.5f)
        {
            // Blocked by something: slide sideways for a moment, then try again.
            _stuckSeconds = 0f;
            _dodgeSeconds = 0.8f;
            var side = new Vector2(-delta.Y, delta.X) * (_random.Next(2) == 0 ? 1f : -1f);
            _dodge = Vector2.Normalize(side - delta * 0.3f);
            return _dodge;
        }
        return Vector2.Normalize(delta);
    }
}
