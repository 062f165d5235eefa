using Shardfront.Platform.Input;

namespace Shardfront.Content.Autopilot;

/// <summary>
/// Plays the game through the player's own inputs: the steering keys drive the stick, letting go
/// releases it, and buttons are tapped with the pointer. Every frame it reads the level as a
/// player reads the screen (<see cref="LevelReader"/>) and follows the first plan that applies.
/// </summary>
public sealed class Autopilot : IInputSource
{
    private const int TapCooldownFrames = 20;
    private const float StuckSeconds = 1.2f;
    private const float DodgeSeconds = 0.7f;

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

    private PlanLabel _plan = "idle";

    /// <summary>What the autopilot is doing now, for logs and tests; the text is built when read.</summary>
    public string Plan => _plan.ToString();

    /// <summary>Where the current plan drives to, if anywhere.</summary>
    public Vector3? Target { get; private set; }

    /// <summary>The steering axis of the last frame.</summary>
    public Vector2 Steering { get; private set; }

    public void Poll(InputState state, World world)
    {
        _level.Refresh(world);
        var steer = Vector2.Zero;
        bool touch = false;
        if (_tapPending)
        {
            // Second frame of a tap: lift the finger where it went down.
            _tapPending = false;
            _tapCooldown = TapCooldownFrames;
        }
        else if (_tapCooldown > 0)
        {
            _tapCooldown--;
        }
        else if (_level.ButtonToPress() is { } button)
        {
            var rect = UiLayout.RectInPixels(button, world.ScreenSize);
            _tapAt = new Vector2(rect.X + rect.Z / 2, rect.Y + rect.W / 2);
            _tapPending = true;
            touch = true;
            _plan = new PlanLabel("press", button.Label);
        }
        else
        {
            steer = Decide(world);
        }

        state.PointerWentDown = touch && !_wasHeld;
        state.PointerWentUp = !touch && _wasHeld;
        state.PointerHeld = touch;
        state.PointerPosition = touch || _wasHeld ? _tapAt : state.PointerPosition;
        Steering = steer;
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
            _plan = "wait";
            return Vector2.Zero;
        }
        var goal = _level.ChooseGoal(player);
        _plan = goal.Label;
        Target = goal.Target;
        if (goal.Heading is { } heading) return heading.LengthSquared() > 1f ? Vector2.Normalize(heading) : heading;
        if (goal.Target is not { } target)
        {
            _stuckSeconds = 0f;
            return Vector2.Zero;
        }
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
        if (!StepTimer.RanOut(_dodgeSeconds))
        {
            _dodgeSeconds -= dt;
            return _dodge;
        }
        var moved = Vector3.Distance(from, _lastPosition);
        _lastPosition = from;
        _stuckSeconds = moved < 0.01f ? _stuckSeconds + dt : 0f;
        if (StepTimer.Reached(_stuckSeconds, StuckSeconds))
        {
            // Blocked by something: slide sideways for a moment, then try again.
            _stuckSeconds = 0f;
            _dodgeSeconds = DodgeSeconds;
            var side = new Vector2(-delta.Y, delta.X) * (_random.Next(2) == 0 ? 1f : -1f);
            _dodge = Vector2.Normalize(Vector2.Normalize(side) - Vector2.Normalize(delta) * 0.3f);
            return _dodge;
        }
        // Ease in on the last metre, so a short stop lands on small volumes instead of overshooting them.
        float length = delta.Length();
        return length < 1f ? delta / MathF.Max(length, 1e-4f) * MathF.Max(length, 0.35f) : delta / length;
    }
}
