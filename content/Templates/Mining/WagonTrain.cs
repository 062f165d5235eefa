namespace Shardfront.Content.Templates.Mining;

/// <summary>
/// Makes the mining vehicle's wagons trail along the ground it drove over, each its authored
/// distance behind the vehicle along that track, facing along it. A wagon then only ever stands
/// where the vehicle itself passed, so it never swings through a building beside which the vehicle
/// turns, and the wagons keep their spacing along the track instead of piling up. When the vehicle
/// backs over its own track the wagons are pushed back along it; when it jumps (a swap, a
/// restart) the track starts again straight behind it.
/// </summary>
/// <remarks>
/// The wagon rigs stay children of the vehicle, so they are shown, hidden and found with it; their
/// world poses are set here after every frame's movement.
/// </remarks>
public sealed class WagonTrain : Component
{
    /// <summary>Metres the vehicle moves between two points kept of its track.</summary>
    private const float Spacing = 0.3f;

    /// <summary>A move longer than this within one frame is a jump, not driving.</summary>
    private const float JumpDistance = 3f;

    /// <summary>How far ahead of a wagon's centre along the track its nose points.</summary>
    private const float HitchLead = 1f;

    /// <summary>The wagon rigs, front to back; each one's authored distance behind the vehicle is kept.</summary>
    public Transform[] rigs = [];

    [NotCloned] private float[] _behind = [];
    [NotCloned] private Vector2[] _track = [];
    [NotCloned] private int _newest;
    [NotCloned] private int _count;

    protected override void OnWake()
    {
        _behind = new float[rigs.Length];
        float longest = 0f;
        for (int i = 0; i < rigs.Length; i++)
        {
            _behind[i] = -rigs[i].LocalPosition.Z;
            longest = MathF.Max(longest, _behind[i]);
        }
        _track = new Vector2[(int)MathF.Ceiling((longest + HitchLead) / Spacing) + 4];
    }

    protected override void OnEnable() => _count = 0;

    protected override void OnLateFrame()
    {
        if (rigs.Length == 0) return;
        var position = Flat(Transform.Position);
        if (_count == 0 || Vector2.Distance(position, Newest) > JumpDistance) StartStraightBehind(position);
        ForgetTrackBackedOver(position);
        if (Vector2.Distance(position, Newest) >= Spacing) Add(position);
        PlaceRigs(position);
    }

    private Vector2 Newest => _track[_newest];

    private Vector2 Older(int steps) => _track[(_newest - steps + _track.Length) % _track.Length];

    private void Add(Vector2 point)
    {
        _newest = (_newest + 1) % _track.Length;
        _track[_newest] = point;
        _count = Math.Min(_count + 1, _track.Length);
    }

    /// <summary>A track as long as the train, straight out of the vehicle's back.</summary>
    private void StartStraightBehind(Vector2 position)
    {
        var back = -Flat(Transform.Forward);
        back = back.LengthSquared() > 1e-6f ? Vector2.Normalize(back) : -Vector2.UnitY;
        _count = 0;
        for (int i = _track.Length - 1; i >= 0; i--) Add(position + back * (Spacing * i));
    }

    /// <summary>Points the vehicle has backed past are no longer ahead of the wagons: the track shortens under it.</summary>
    private void ForgetTrackBackedOver(Vector2 position)
    {
        while (_count >= 2 && Vector2.Dot(position - Newest, Newest - Older(1)) < 0f)
        {
            _newest = (_newest - 1 + _track.Length) % _track.Length;
            _count--;
        }
    }

    private void PlaceRigs(Vector2 position)
    {
        float height = Transform.Position.Y;
        for (int i = 0; i < rigs.Length; i++)
        {
            var at = PointBehind(position, _behind[i]);
            var nose = PointBehind(position, MathF.Max(0f, _behind[i] - HitchLead));
            var rig = rigs[i];
            rig.Position = new Vector3(at.X, height, at.Y);
            var facing = nose - at;
            if (facing.LengthSquared() > 1e-8f) rig.Rotation = Rotations.LookRotation(new Vector3(facing.X, 0f, facing.Y));
        }
    }

    /// <summary>The point <paramref name="distance"/> metres back along the track from the vehicle; past its end the track runs on straight.</summary>
    private Vector2 PointBehind(Vector2 position, float distance)
    {
        var from = position;
        var direction = -Flat(Transform.Forward);
        for (int k = 0; k < _count; k++)
        {
            var to = Older(k);
            var segment = to - from;
            float length = segment.Length();
            if (length < 1e-6f) continue;
            direction = segment / length;
            if (distance <= length) return from + direction * distance;
            distance -= length;
            from = to;
        }
        return from + (direction.LengthSquared() > 1e-6f ? Vector2.Normalize(direction) : -Vector2.UnitY) * distance;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
