using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Cameras;

/// <summary>
/// A camera pose candidate: the main camera shows the active virtual camera of highest priority
/// and blends to a new one over 2 s. Its pose is its own transform, shaken by its noise stage;
/// with <see cref="Follow"/> or <see cref="LookAt"/> set, the camera system first places it
/// at the follow target plus <see cref="FollowOffset"/> and turns it towards the look target.
/// </summary>
public sealed class VirtualCamera : Component
{
    [NotCloned] internal long _enableOrder;
    [NotCloned] internal bool _registered;

    public int Priority { get; set; } = 10;
    public float FieldOfView { get; set; } = 60f;
    public CameraNoise Noise { get; set; } = new();

    /// <summary>Target whose world position plus <see cref="FollowOffset"/> the camera sits at; none leaves the position alone.</summary>
    public Transform? Follow { get; set; }

    /// <summary>World-space offset from <see cref="Follow"/>.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>Target the camera turns to face (world up); none leaves the rotation alone.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>True while this camera is the one the main camera shows or blends to.</summary>
    public bool IsLive => _registered && ReferenceEquals(World.Cameras.Live, this);

    /// <summary>A copied camera gets its own noise stage, so shaking one does not shake the other.</summary>
    internal override void OnAttached()
    {
        if (Noise.Owner is not null && !ReferenceEquals(Noise.Owner, this)) Noise = Noise.Copy();
        Noise.Owner = this;
    }

    protected internal override void OnEnable() => World.Cameras.Register(this);
    protected internal override void OnDisable() => World.Cameras.Unregister(this);

    /// <summary>Moves to the follow target and turns to the look target, where set and still alive.</summary>
    internal void Track()
    {
        var t = Transform;
        if (Follow is { } f && !f.Owner.IsDestroyed) t.Position = f.Position + FollowOffset;
        if (LookAt is { } l && !l.Owner.IsDestroyed) t.LookAt(l.Position);
    }
}
