/*
 * Checks the factory's moving parts: belts that carry a craft part, a grapple that picks one up
 * and a belt surface that scrolls. A receiver takes a part when a physics step reports it inside
 * its trigger volume, so the helpers bring the two together and run one step. The part then
 * becomes a child of the receiver; a belt switches its collider off, moves it along one or two
 * legs and hands it back to its shelf, where it bounces into place.
 */
using System.Numerics;
using Script;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Rendering;

namespace Shardfront.Game.Tests.Production;

public sealed class ConveyorTests : ProductionTest
{
    /// <summary>
    /// The part's place relative to its shelf, from which it starts and to which it must return.
    /// </summary>
    private static readonly Vector3 Rest = new(0, 1, 0);
    private static readonly VectorTolerance Near = new(0.05f);

    private readonly Material _surface = new(Color.White, SurfacePattern.Stripes);

    /// <summary>
    /// Each CraftPart call replaces this field, so a test with two parts has to copy the first
    /// shelf before making the second.
    /// </summary>
    private Transform _shelf = null!;

    private (Part Part, Collider Collider) CraftPart(string tag = "PartOfCraft")
    {
        _shelf = Make("Shelf").Transform;
        _shelf.Position = new Vector3(2, 0, 0);
        var obj = Make("Wheel", _shelf);
        obj.Tag = tag;
        obj.Transform.LocalPosition = Rest;
        obj.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var collider = obj.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        // Kinematic, as the factory's parts are, so belts and grapples see it in the physics step.
        obj.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        return (obj.AddComponent(new Part()), collider);
    }

    /// <summary>Brings a belt's or grapple's volume down onto the part, for the physics step that reports it inside.</summary>
    private void Reach(Collider receiver, Part part)
    {
        // The receiver moves and the part stays, so the part is still at rest on its shelf when
        // the step runs.
        receiver.Transform.Position = part.Transform.Position;
        Clock.PhysicsSteps(1);
    }

    /// <summary>Puts the part into the receiver's volume, for the physics step that reports it entering; returns where it entered.</summary>
    private Vector3 PutInto(Collider receiver, Part part)
    {
        part.Transform.Position = receiver.Transform.Position;
        // The entry point is read before the step, because the legs of the ride are measured from
        // where the part was on contact.
        var entry = part.Transform.Position;
        Clock.PhysicsSteps(1);
        return entry;
    }

    private Collider Receiver(string kind)
    {
        var obj = Make(kind);
        // Receivers start at X -5 and the shelf stands at X 2, so their volumes stay apart until a
        // test brings them together.
        obj.Transform.Position = new Vector3(-5, 0, 0);
        obj.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 1, 2) });
        switch (kind)
        {
            case "Band": obj.AddComponent(new Band { material = _surface, distance = 9 }); break;
            case "BandDifferent": obj.AddComponent(new BandDifferent { material = _surface, distance = 9 }); break;
            default: obj.AddComponent(new Grapple()); break;
        }
        return obj.GetComponent<Collider>()!;
    }

    /// <summary>
    /// Leg ends are offsets from the entry point, not from the previous leg. All legs run at 1.8
    /// units per second: 9 units take 5 s, and the jogged belt needs about 3.24 s for its diagonal
    /// of √34 and 5.56 s for the next 10.
    /// </summary>
    public static TheoryData<string, Vector3[], float[]> Rides => new()
    {
        { "Band", [new Vector3(0, 0, 9)], [5f] },
        { "BandDifferent", [new Vector3(-3, 0, 5), new Vector3(-3, 0, 15)], [MathF.Sqrt(34f) / 1.8f, 10f / 1.8f] },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void ABeltCarriesAPartAlongItsLegsAndThePartBouncesBackIntoPlace(string kind, Vector3[] legEnds, float[] legSeconds)
    {
        var (part, collider) = CraftPart();
        var belt = Receiver(kind);
        var grapple = Receiver("Grapple");
        Frames(1);

        // The grapple comes down onto the part and carries it over the belt, where the belt takes it.
        Reach(grapple, part);
        Assert.Same(grapple.Transform, part.Transform.Parent);
        // The part is now the grapple's child, so moving the grapple carries it into the belt's
        // volume.
        grapple.Transform.Position = belt.Transform.Position;
        var entry = part.Transform.Position;
        Clock.PhysicsSteps(1);
        Assert.Same(belt.Transform, part.Transform.Parent);
        Assert.False(collider.Enabled);
        // Being taken changes the parent but not the world position, so the ride begins without a
        // jump.
        Assert.Equal(entry, part.Transform.Position);

        var start = (float)World.Time.Now;
        var elapsed = 0f;
        for (int leg = 0; leg < legEnds.Length; leg++)
        {
            elapsed += legSeconds[leg];
            // Each wait aims at a fixed time counted from the start, 0.05 s before the leg ends,
            // so rounding to whole frames does not add up over the legs. At 1.8 units per second
            // the part is then 0.09 short, within the tolerance of 0.2.
            Seconds(start + elapsed - 0.05f - (float)World.Time.Now);
            Assert.Equal(entry + legEnds[leg], part.Transform.Position, new VectorTolerance(0.2f));
            Assert.Same(belt.Transform, part.Transform.Parent);
        }

        Seconds(0.1f);
        Assert.Same(_shelf, part.Transform.Parent);
        Assert.True(collider.Enabled);
        // Just after the ride the part is back on its shelf at about half its resting height of 1.
        // It springs up from there, and the next half second lets it settle.
        Assert.InRange(part.Transform.LocalPosition.Y, 0.45f, 0.6f);
        Assert.Equal(45f, part.Transform.LocalEulerAngles.Y, 2);

        Seconds(0.5f);
        Assert.Equal(Rest, part.Transform.LocalPosition, Near);
    }

    [Fact]
    public void OverlappingRidesOnTheJoggedBeltEachKeepTheirOwnPathAndALaterRideStartsAfresh()
    {
        var (first, _) = CraftPart();
        var firstShelf = _shelf;
        var (second, _) = CraftPart();
        var secondShelf = _shelf;
        // The second shelf stands 4 units along Z, so the two parts do not start in the same
        // place.
        secondShelf.Position = new Vector3(2, 0, 4);
        var belt = Receiver("BandDifferent");
        Frames(1);

        var firstEntry = PutInto(belt, first);
        Seconds(1f);
        var secondEntry = PutInto(belt, second);

        // The first part ends its second leg while the second is well into its own.
        Seconds(7.75f);
        Assert.Equal(firstEntry + new Vector3(-3, 0, 15), first.Transform.Position, new VectorTolerance(0.2f));
        var secondLegDone = (7.75f - MathF.Sqrt(34f) / 1.8f) * 1.8f;
        Assert.Equal(secondEntry + new Vector3(-3, 0, 5 + secondLegDone), second.Transform.Position, new VectorTolerance(0.2f));

        Seconds(2f);
        Assert.Same(firstShelf, first.Transform.Parent);
        Assert.Same(secondShelf, second.Transform.Parent);
        Assert.Equal(Rest, first.Transform.LocalPosition, Near);
        Assert.Equal(Rest, second.Transform.LocalPosition, Near);

        // Sending the first part round again shows that a finished ride leaves no progress behind:
        // the same times and offsets hold, counted from the new entry.
        var again = PutInto(belt, first);
        Seconds(8.75f);
        Assert.Equal(again + new Vector3(-3, 0, 15), first.Transform.Position, new VectorTolerance(0.2f));
        Seconds(0.7f);
        Assert.Same(firstShelf, first.Transform.Parent);
        Assert.Equal(Rest, first.Transform.LocalPosition, Near);
        Assert.Equal(0, World.ErrorCount);
    }

    /// <summary>
    /// The receiver really is brought onto the part, so only the tag can explain why nothing
    /// happens. The resting place is compared without a tolerance, as the part must not move at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("Band", "Untagged")]
    [InlineData("BandDifferent", "Player")]
    [InlineData("Grapple", "Untagged")]
    public void AnythingButACraftPartIsIgnored(string kind, string tag)
    {
        var (part, collider) = CraftPart(tag);
        var receiver = Receiver(kind);
        Frames(1);

        Reach(receiver, part);
        Seconds(1f);

        Assert.Same(_shelf, part.Transform.Parent);
        Assert.True(collider.Enabled);
        Assert.Equal(Rest, part.Transform.LocalPosition);
    }

    [Fact]
    public void TheBeltSurfaceScrollsOneHeightInFiveSecondsAndRestartsFromZero()
    {
        Receiver("Band");
        Seconds(2.5f);
        Assert.Equal(0.5f, _surface.TextureOffset.Y, 1);
        // At 4.9 s the offset should be near 0.98, and at 5.15 s near 0.03. The narrow ranges show
        // that it jumps back to zero and does not run on past 1.
        Seconds(2.4f);
        Assert.InRange(_surface.TextureOffset.Y, 0.95f, 1f);
        Seconds(0.25f);
        Assert.InRange(_surface.TextureOffset.Y, 0f, 0.06f);
        Assert.Equal(0f, _surface.TextureOffset.X);
    }
}
