using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Platform.Tests.Physics;

/// <summary>Writes every report its object receives as "object verb other".</summary>
internal sealed class ReportRecorder : Component
{
    public List<string> Lines = new();
    public Action<Collider>? OnEnter { get; set; }

    /// <summary>Every solid contact heard, as own collider, other collider and point, read while it is told.</summary>
    public List<(string Own, string Other, Vector3 Point)> Contacts { get; } = new();

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"{Name} enter {other.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"{Name} stay {other.Name}");
    protected internal override void OnTriggerLeave(Collider other) => Lines.Add($"{Name} leave {other.Name}");
    protected internal override void OnCollisionBegin(Collision collision)
    {
        Lines.Add($"{Name} hit {collision.Collider.Name}");
        Contacts.Add((collision.OwnCollider.Name, collision.Collider.Name, collision.Point));
    }
}
