using Shardfront.Platform.Threading;

namespace Shardfront.Platform.Animation;

/// <summary>
/// Advances every enabled animator on an active object and applies its clips, once per frame,
/// in the order the animators were enabled.
/// </summary>
/// <remarks>
/// A crowd's animators first work out their frames side by side on every core; each then takes
/// its own in turn, in order, or advances in turn as it always does when that frame could not be
/// worked out ahead or what it read has changed since. The outcome is the same either way.
/// </remarks>
public sealed class AnimatorSystem : IParallelWork
{
    /// <summary>From this many animators their frames are worked out ahead on every core; the shipped levels stay below it.</summary>
    private const int SpreadFrom = 512;

    private const int AnimatorsPerRun = 64;

    private readonly World _world;
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _pass = new();
    private float _dt;

    internal AnimatorSystem(World world) => _world = world;

    /// <summary>False advances every animator on the world's own thread alone; the outcome is the same.</summary>
    public bool SpreadWork { get; set; } = true;

    /// <summary>Number of animators that advance each frame.</summary>
    public int ActiveCount => _animators.Count;

    /// <summary>Binds the clips of the given animators and makes room for them all to run at once.</summary>
    internal void Prepare(List<Animator> animators)
    {
        foreach (var a in animators) a.Prepare();
        _animators.EnsureCapacity(_animators.Count + animators.Count);
        _pass.EnsureCapacity(_animators.Capacity);
    }

    internal void Register(Animator animator)
    {
        if (animator._registered) return;
        animator._registered = true;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        if (!animator._registered) return;
        animator._registered = false;
        _animators.Remove(animator);
    }

    internal void Update(float dt)
    {
        // A clip or event may enable or disable animators; this frame's pass keeps its list.
        _pass.Clear();
        _pass.AddRange(_animators);
        bool ahead = SpreadWork && _pass.Count >= SpreadFrom;
        if (ahead)
        {
            _dt = dt;
            WorkerPool.Shared.For((_pass.Count + AnimatorsPerRun - 1) / AnimatorsPerRun, this);
        }
        foreach (var a in _pass)
        {
            if (!a._registered) continue;
            try
            {
                if (!ahead || !a.TakeAhead()) a.Advance(dt);
            }
            catch (Exception e) { _world.ReportError(a, e); }
        }
        _pass.Clear();
    }

    void IParallelWork.Run(int run, int lane)
    {
        int end = Math.Min(_pass.Count, (run + 1) * AnimatorsPerRun);
        for (int i = run * AnimatorsPerRun; i < end; i++)
        {
            // A frame that fails ahead is advanced in turn, where its failure is reported.
            try { _pass[i].AdvanceAhead(_dt); }
            catch (Exception) { _pass[i].DropAhead(); }
        }
    }
}
