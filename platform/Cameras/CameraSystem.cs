using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Rendering;
using Shardfront.Platform.Time;

namespace Shardfront.Platform.Cameras;

/// <summary>
/// Picks the live virtual camera (highest priority among active, enabled ones; on a tie the one
/// enabled last) and drives the main camera's pose and field of view to it, shaken by its noise.
/// A change of live camera blends from wherever the main camera stands over
/// <see cref="BlendSeconds"/>, easing in and out; the first live camera is cut to at once.
/// Runs after the late calls, so rigs that move virtual cameras there are seen the same frame.
/// </summary>
public sealed class CameraSystem
{
    public const float BlendSeconds = 2f;

    private readonly World _world;
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<Camera> _search = new();
    private long _enableCount;
    private Camera? _main;
    private bool _blending;
    private float _blendElapsed;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromFieldOfView;
    private float _shakeAmplitude;
    private float _shakeSeconds;
    private float _shakeElapsed;

    internal CameraSystem(World world) => _world = world;

    /// <summary>The virtual camera currently shown (the blend's target), or none.</summary>
    public VirtualCamera? Live { get; private set; }

    /// <summary>The camera the window shows: the first active, enabled camera marked main; none if there is none.</summary>
    public Camera? Main => IsUsable(_main) ? _main : FindMain();

    /// <summary>True while the main camera is on its way from one virtual camera to the next.</summary>
    public bool IsBlending => _blending;

    /// <summary>Whether <see cref="Shake"/> moves the view; the player's comfort setting turns it off.</summary>
    public bool ShakeEnabled { get; set; } = true;

    /// <summary>
    /// Shakes the view by up to <paramref name="amplitude"/> units, dying away over
    /// <paramref name="seconds"/> of real time; a stronger shake replaces a weaker one left.
    /// Nothing happens while shaking is turned off.
    /// </summary>
    public void Shake(float amplitude, float seconds)
    {
        if (!ShakeEnabled || seconds <= 0f) return;
        if (amplitude < ShakeLeft()) return;
        _shakeAmplitude = amplitude;
        _shakeSeconds = seconds;
        _shakeElapsed = 0f;
    }

    /// <summary>The shake's strength now: its amplitude fading out quadratically over its length.</summary>
    private float ShakeLeft()
    {
        if (_shakeSeconds <= 0f || StepTimer.Reached(_shakeElapsed, _shakeSeconds)) return 0f;
        float k = 1f - _shakeElapsed / _shakeSeconds;
        return _shakeAmplitude * k * k;
    }

    /// <summary>The shake's offset in view space: two detuned waves, so it never settles into a pattern.</summary>
    private Vector3 ShakeOffset(float realDt)
    {
        float strength = ShakeEnabled ? ShakeLeft() : 0f;
        _shakeElapsed += realDt;
        if (strength <= 0f) return Vector3.Zero;
        float t = _shakeElapsed;
        return new Vector3(MathF.Sin(t * 71f) * strength, MathF.Sin(t * 53f + 1.3f) * strength * 0.8f, 0f);
    }

    internal void Register(VirtualCamera camera)
    {
        camera._enableOrder = ++_enableCount;
        if (camera._registered) return;
        camera._registered = true;
        _cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera)
    {
        if (!camera._registered) return;
        camera._registered = false;
        _cameras.Remove(camera);
    }

    internal void Update(float dt)
    {
        foreach (var c in _cameras)
        {
            try { c.Track(); }
            catch (Exception e) { _world.ReportError(c, e); }
            c.Noise.Advance(dt);
        }
        var next = PickLive();
        if (next is null)
        {
            Live = null;
            _blending = false;
            return;
        }
        var main = Main;
        if (!ReferenceEquals(next, Live))
        {
            if (Live is not null && main is not null) BeginBlend(main);
            else _blending = false;
            Live = next;
        }
        if (main is not null) Show(main, next, dt);
    }

    private VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        foreach (var c in _cameras)
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c._enableOrder > best._enableOrder))
                best = c;
        return best;
    }

    private void BeginBlend(Camera main)
    {
        var t = main.Transform;
        _fromPosition = t.Position;
        _fromRotation = t.Rotation;
        _fromFieldOfView = main.FieldOfView;
        _blendElapsed = 0f;
        _blending = true;
    }

    private void Show(Camera main, VirtualCamera live, float dt)
    {
        var pose = live.Transform;
        var (shakePosition, shakeEuler) = live.Noise.Sample();
        var rotation = pose.Rotation;
        var position = pose.Position + Vector3.Transform(shakePosition + ShakeOffset(_world.Time.UnscaledDeltaTime), rotation);
        if (shakeEuler != Vector3.Zero) rotation *= Rotations.FromEuler(shakeEuler);
        float fov = live.FieldOfView;
        if (_blending)
        {
            _blendElapsed += dt;
            float k = MathF.Min(1f, _blendElapsed / BlendSeconds);
            if (k >= 1f - 1e-5f) _blending = false;
            else
            {
                float e = k * k * (3f - 2f * k);
                position = Vector3.Lerp(_fromPosition, position, e);
                rotation = Quaternion.Slerp(_fromRotation, rotation, e);
                fov = _fromFieldOfView + (fov - _fromFieldOfView) * e;
            }
        }
        var t = main.Transform;
        t.Position = position;
        t.Rotation = rotation;
        main.FieldOfView = fov;
    }

    private Camera? FindMain()
    {
        _main = null;
        _search.Clear();
        _world.FindAll(_search);
        foreach (var c in _search)
            if (IsUsable(c)) { _main = c; break; }
        _search.Clear();
        return _main;
    }

    private static bool IsUsable(Camera? c) => c is not null && c.IsActiveAndEnabled && c.IsMain;

    public override string ToString() => "cameras";
}
