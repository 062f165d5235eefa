using System.Numerics;

namespace Shardfront.Platform.Animation;

/// <summary>
/// Keyframe curves on the local pose and active flag of the animated object ("" as path) and its
/// descendants (child names joined by '/', e.g. "Body/Lid"), plus named events. Keys are
/// (time in seconds, value); values between keys are interpolated linearly, rotations as Euler
/// angles in degrees so a curve can spin past 180°. Active flags hold the last key's value.
/// <code>
/// new AnimationClip("Open", 0.5f)
///     .Rotation("Door", (0f, Vector3.Zero), (0.5f, new Vector3(0, 90, 0)))
///     .Active("Light", (0f, false), (0.25f, true));
/// </code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly float _length;

    /// <param name="length">Seconds of one play; 0 takes the time of the last key.</param>
    public AnimationClip(string name, float length = 0f)
    {
        Name = name;
        _length = length;
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length => _length > 0f ? _length : LastKeyTime();

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Named events in time order; each calls the method of that name on every component of the animated object that has one.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>True when playing the clip calls no game code: no events, and no active flags (switching an object runs its components' enable and disable).</summary>
    internal bool RunsNoGameCode
    {
        get
        {
            if (_events.Count > 0) return false;
            for (int i = 0; i < _curves.Count; i++)
                if (_curves[i].Property == ClipProperty.Active) return false;
            return true;
        }
    }

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) => AddVector(path, ClipProperty.Position, keys);

    /// <summary>Local rotation keyed as Euler angles in degrees.</summary>
    public AnimationClip Rotation(string path, params (float Time, Vector3 EulerDegrees)[] keys) => AddVector(path, ClipProperty.Rotation, keys);

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => AddVector(path, ClipProperty.Scale, keys);

    public AnimationClip Active(string path, params (float Time, bool Value)[] keys)
    {
        var converted = new (float, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++) converted[i] = (keys[i].Time, new Vector3(keys[i].Value ? 1f : 0f, 0f, 0f));
        return AddVector(path, ClipProperty.Active, converted);
    }

    /// <summary>Calls the parameterless <paramref name="methodName"/> once each play when playback passes <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string methodName) => AddEvent(new AnimationEvent(time, methodName));

    /// <summary>Calls <paramref name="methodName"/>(float) with <paramref name="argument"/> once each play when playback passes <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string methodName, float argument) => AddEvent(new AnimationEvent(time, methodName, argument));

    private AnimationClip AddEvent(AnimationEvent e)
    {
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        return this;
    }

    private AnimationClip AddVector(string path, ClipProperty property, (float Time, Vector3 Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"Animation clip '{Name}': a curve on '{path}' needs at least one key.");
        var times = new float[keys.Length];
        var values = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"Animation clip '{Name}': keys on '{path}' are not in time order.");
            times[i] = keys[i].Time;
            values[i] = keys[i].Value;
        }
        _curves.Add(new ClipCurve(path, property, times, values));
        return this;
    }

    private float LastKeyTime()
    {
        float last = 0f;
        foreach (var c in _curves) last = MathF.Max(last, c.Times[^1]);
        foreach (var e in _events) last = MathF.Max(last, e.Time);
        return last;
    }
}
