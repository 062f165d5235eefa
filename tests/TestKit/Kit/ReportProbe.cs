using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.TestKit;

/// <summary>
/// Put on an object next to the rule under test, it hears the same physics reports (from real
/// bodies in real steps) and keeps them in order, each with the game frame it came in.
/// </summary>
public sealed class ReportProbe : Component
{
    public readonly record struct Heard(ReportKind Kind, string Other, long Frame);

    public List<Heard> Reports { get; } = new();

    /// <summary>Reports of <paramref name="kind"/> whose other side is the object named <paramref name="other"/> (any when null).</summary>
    public int Count(ReportKind kind, string? other = null)
    {
        int n = 0;
        foreach (var r in Reports)
            if (r.Kind == kind && (other is null || r.Other == other)) n++;
        return n;
    }

    protected override void OnTriggerEnter(Collider other) => Add(ReportKind.TriggerEnter, other);
    protected override void OnTriggerStay(Collider other) => Add(ReportKind.TriggerStay, other);
    protected override void OnTriggerLeave(Collider other) => Add(ReportKind.TriggerLeave, other);
    protected override void OnCollisionBegin(Collision collision) => Add(ReportKind.CollisionBegin, collision.Collider);

    private void Add(ReportKind kind, Collider other) => Reports.Add(new Heard(kind, other.GameObject.Name, World.Time.FrameCount));
}
