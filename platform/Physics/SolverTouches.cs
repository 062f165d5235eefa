using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Shardfront.Platform.Physics;

/// <summary>
/// Finds the solid pairs the solver pushed apart during the last step. The solver acts on contacts
/// it foresees over the step's motion, so a fast body can be stopped, and the body it strikes
/// shoved away, before the two ever overlap at the end of a step: tests of the end poses alone
/// would never see such a contact, yet it happened.
/// </summary>
internal sealed class SolverTouches
{
    /// <summary>Bits of <see cref="ContactData.UsageMask"/> that mark the slots the last solve used.</summary>
    private const uint SolvedSlots = 0xF0;

    // Made with the world: a static one would be made at the first step with two pushes, mid-play.
    private readonly Comparison<SolverTouch> _byPair = static (x, y) => x.Order.CompareTo(y.Order);

    private readonly Dictionary<ulong, ColliderEntry> _byShape = new();

    /// <summary>The pairs of the last <see cref="Gather"/>, in the order of their collider ids.</summary>
    public List<SolverTouch> Found { get; } = new();

    public void Reserve(int solids)
    {
        _byShape.EnsureCapacity(solids);
        Found.EnsureCapacity(solids);
    }

    public void Add(ColliderShape shape) => _byShape[shape.ShapeId] = shape.Entry;

    public void Remove(ColliderShape shape) => _byShape.Remove(shape.ShapeId);

    /// <summary>Lists every contact of the step whose solver push was not zero, sorted so reports come in the same order on every run.</summary>
    public void Gather(JWorld sim)
    {
        Found.Clear();
        foreach (ref var contact in sim.RawData.ActiveContacts)
        {
            if ((contact.UsageMask & SolvedSlots) == 0 || !Pushed(ref contact, out var slot)) continue;
            if (!_byShape.TryGetValue(contact.Key.Key1, out var a) || !_byShape.TryGetValue(contact.Key.Key2, out var b)) continue;
            var point = contact.Body1.Data.Position + slot.RelativePosition1;
            Found.Add(a.ListIndex < b.ListIndex ? new SolverTouch(a, b, point.ToNumerics()) : new SolverTouch(b, a, point.ToNumerics()));
        }
        if (Found.Count > 1) Found.Sort(_byPair);
    }

    /// <summary>True when a slot the last solve used carries a push; <paramref name="slot"/> is the first such.</summary>
    private static bool Pushed(ref ContactData contact, out ContactData.Contact slot)
    {
        uint used = (uint)contact.UsageMask >> 4;
        slot = contact.Contact0;
        if ((used & 1) != 0 && contact.Contact0.Impulse > 0f) return true;
        slot = contact.Contact1;
        if ((used & 2) != 0 && contact.Contact1.Impulse > 0f) return true;
        slot = contact.Contact2;
        if ((used & 4) != 0 && contact.Contact2.Impulse > 0f) return true;
        slot = contact.Contact3;
        return (used & 8) != 0 && contact.Contact3.Impulse > 0f;
    }
}
