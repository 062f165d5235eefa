using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.TestKit;

/// <summary>
/// Put on an object next to the rule under test, it hears the same physics reports (from real
/// bodies in real steps) and keeps them in order, each with the game frame it came in.
/// </summary>
public sealed class ReportProbe : Component
{
    public enum Kind { Enter, Stay, Leave, Collision }

    public readonly record struct Heard(Kind Kind, string Other, long Frame);

    public List<Heard> Reports { get; } = new();

    /// <summary>Reports of <paramref name="kind"/> whose other side is the object named <paramref name="other"/> (any when null).</summary>
    public int Count(Kind kind, string? other = null)
    {
        int n = 0;
        foreach (var r in Reports)
            if (r.Kind == kind && (other is null || r.Other == other)) n++;
        return n;
    }

    protected override void OnTriggerEnter(Collider other) => Add(Kind.Enter, other);
    protected override void OnTriggerStay(Collider other) => Add(Kind.Stay, other);
    protected override void OnTriggerLeave(Collider other) => Add(Kind.Leave, other);
    protected override void OnCollisionBegin(Collision collision) => Add(Kind.Collision, collision.Collider);

    private void Add(Kind kind, Collider other) => Reports.Add(new Heard(kind, other.GameObject.Name, World.Time.FrameCount));
}
