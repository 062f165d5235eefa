using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tweens;

/// <summary>
/// Advances every tween once per frame by the frame time, in the order the tweens were made, so
/// the later of two tweens on one property wins the frame. A tween's first update is in the frame
/// after it was made. Tween bodies are pooled; updates allocate nothing.
/// </summary>
public sealed class TweenSystem
{
    private const float EndTolerance = 1e-5f;
    private readonly World _world;
    private readonly List<TweenState> _running = new();
    private readonly Stack<TweenState> _pool = new();

    internal TweenSystem(World world) => _world = world;

    /// <summary>Number of tweens that have neither completed nor been killed.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>; ends quietly when <paramref name="target"/> is destroyed.</summary>
    public Tween Value(SceneObject target, float from, float to, float duration, Action<float> onValue)
    {
        target.ThrowIfDestroyed();
        var s = Rent(TweenKind.Value, target, null, duration);
        s.From = from;
        s.To = to;
        s.OnValue = onValue;
        return new Tween(s);
    }

    internal Tween Start(TweenKind kind, Transform transform, Vector3 end, float durationOrSpeed)
    {
        var s = Rent(kind, transform.GameObject, transform, durationOrSpeed);
        s.EndVector = end;
        return new Tween(s);
    }

    internal Tween StartRotation(Transform transform, Quaternion end, float duration)
    {
        var s = Rent(TweenKind.Rotate, transform.GameObject, transform, duration);
        s.EndRotation = Quaternion.Normalize(end);
        return new Tween(s);
    }

    internal Tween StartJump(Transform transform, Vector3 end, float jumpPower, int jumps, float duration)
    {
        var s = Rent(TweenKind.Jump, transform.GameObject, transform, duration);
        s.EndVector = end;
        s.JumpPower = jumpPower;
        s.Jumps = jumps;
        return new Tween(s);
    }

    internal void CountEnded() => ActiveCount--;

    /// <summary>Keeps <paramref name="count"/> tweens ready, so a level's busiest moment starts none anew.</summary>
    public void Reserve(int count)
    {
        // The ready stack holds every tween once all have ended, so it gets that room too.
        _pool.EnsureCapacity(count);
        for (int i = _pool.Count + _running.Count; i < count; i++) _pool.Push(new TweenState { Owner = this });
        _running.EnsureCapacity(count);
    }

    internal void Update(float dt)
    {
        long frame = _world.Time.FrameCount;
        int count = _running.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.Alive && s.CreatedFrame != frame) Advance(s, dt);
            if (s.Alive) _running[kept++] = s;
            else Release(s);
        }
        // Tweens made by callbacks during this pass wait for the next frame, behind the kept ones.
        for (int i = count; i < _running.Count; i++) _running[kept++] = _running[i];
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Advance(TweenState s, float dt)
    {
        if (s.Target!._destroyed)
        {
            s.Kill();
            return;
        }
        try
        {
            if (!s.Started) s.Begin();
            s.Elapsed += dt;
            // A tween of n frames ends on its n-th update even when float sums fall a hair short.
            float progress = s.Elapsed >= s.Duration - EndTolerance ? 1f : s.Elapsed / s.Duration;
            s.Apply(progress >= 1f ? 1f : Easing.Evaluate(s.Ease, progress));
            s.OnUpdate?.Invoke();
            if (progress < 1f || !s.Alive) return;
            var complete = s.OnComplete;
            var with = s.OnCompleteWith;
            var state = s.CompleteState;
            var invoker = s.CompleteInvoker;
            s.Kill();
            TweenState.Complete(complete, with, state, invoker);
        }
        catch (Exception e)
        {
            s.Kill();
            _world.ReportError(this, e);
        }
    }

    private TweenState Rent(TweenKind kind, SceneObject target, Transform? transform, float durationOrSpeed)
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState { Owner = this };
        s.Kind = kind;
        s.Target = target;
        s.Transform = transform;
        s.DurationOrSpeed = durationOrSpeed;
        s.CreatedFrame = _world.Time.FrameCount;
        s.Alive = true;
        ActiveCount++;
        _running.Add(s);
        return s;
    }

    private void Release(TweenState s)
    {
        s.Clear();
        _pool.Push(s);
    }

    public override string ToString() => "tweens";
}
