namespace Shardfront.Platform.Animation;

/// <summary>
/// Advances every enabled animator on an active object and applies its clips, once per frame,
/// in the order the animators were enabled.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly World _world;
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _pass = new();

    internal AnimatorSystem(World world) => _world = world;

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
        foreach (var a in _pass)
        {
            if (!a._registered) continue;
            try { a.Advance(dt); }
            catch (Exception e) { _world.ReportError(a, e); }
        }
        _pass.Clear();
    }
}
