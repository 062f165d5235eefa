namespace Shardfront.Content.Templates.Production;

public static partial class ProductionTemplates
{
    /// <summary>Length of the straight belt's ride, along +z.</summary>
    public const float BandDistance = 9f;

    /// <summary>Height of a belt's surface above the ground.</summary>
    private const float BeltHeight = 0.5f;

    /// <summary>
    /// The conveyor line beside the craft factory: two lanes, 6 units apart along x. Each lane has a
    /// shelf with one craft part, a grapple that carries the part to its belt every
    /// <see cref="ProductionAnimators.GrappleSeconds"/> s, and a belt: a straight <see cref="Band"/>
    /// in the left lane, a <see cref="BandDifferent"/> jogging 3 units to −x in the right one.
    /// Scenery only; the player's vehicle may drive through it.
    /// </summary>
    public static SceneObject ConveyorLine()
    {
        var line = new SceneObject("ConveyorLine");
        var straight = Lane(line.Transform, "StraightLane", new Vector3(-3, 0, 0), PrimitiveMesh.Cylinder);
        StraightBelt(straight);
        var jog = Lane(line.Transform, "JogLane", new Vector3(3, 0, 0), PrimitiveMesh.Cube);
        JogBelt(jog);
        return line;
    }

    /// <summary>A craft part: tagged, with a collider and a kinematic body so belts and grapples see it.</summary>
    public static SceneObject CraftPart(Transform parent, string name, PrimitiveMesh mesh, Vector3 localPosition)
    {
        var part = Model.Empty(parent, name, localPosition);
        part.Tag = PartTag;
        Model.Part(part.Transform, "Body", mesh, Palette.Ally, Vector3.Zero, new Vector3(0.6f, 0.4f, 0.6f));
        Model.Part(part.Transform, "Trim", PrimitiveMesh.Cube, Palette.AllyAccent, new Vector3(0, 0.22f, 0), new Vector3(0.3f, 0.06f, 0.3f));
        part.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.4f, 0.6f) });
        part.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        part.AddComponent(new Part());
        return part;
    }

    private static Transform Lane(Transform line, string name, Vector3 at, PrimitiveMesh partMesh)
    {
        var lane = Model.Empty(line, name, at).Transform;
        var shelf = Model.Empty(lane, "Shelf").Transform;
        Model.Part(shelf, "Table", PrimitiveMesh.Cube, Palette.Wagon, new Vector3(0, 0.2f, 0), new Vector3(1.2f, 0.4f, 1.2f));
        CraftPart(shelf, "CraftPart", partMesh, new Vector3(0, 0.6f, 0));
        Grapple(lane);
        return lane;
    }

    private static void Grapple(Transform lane)
    {
        var grapple = Model.Empty(lane, "Grapple", new Vector3(0, 2.6f, 0));
        Model.Part(grapple.Transform, "Cable", PrimitiveMesh.Cylinder, Palette.MetalDark, new Vector3(0, 1f, 0), new Vector3(0.08f, 2f, 0.08f));
        Model.Part(grapple.Transform, "Hub", PrimitiveMesh.Cube, Palette.PlayerAccent, Vector3.Zero, new Vector3(0.5f, 0.2f, 0.5f));
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            Model.Part(grapple.Transform, $"Claw{i}", PrimitiveMesh.Cube, Palette.Metal, new Vector3(side * 0.35f, -0.25f, 0), new Vector3(0.08f, 0.4f, 0.3f), new Vector3(0, 0, -side * 15));
        }
        grapple.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, -0.4f, 0), Size = new Vector3(0.5f, 0.3f, 0.5f) });
        grapple.AddComponent(new Animator { Controller = ProductionAnimators.Grapple });
        grapple.AddComponent(new Script.Grapple());
    }

    private static void StraightBelt(Transform lane)
    {
        var surface = BeltSurface("StraightBelt");
        var belt = Model.Empty(lane, "Band", new Vector3(0, 0, ProductionAnimators.BeltStart));
        BeltSegment(belt.Transform, "Segment", surface, new Vector3(0, 0, BandDistance / 2), BandDistance + 1f, 0f);
        BeltVolume(belt);
        belt.AddComponent(new Band { material = surface, distance = BandDistance });
    }

    private static void JogBelt(Transform lane)
    {
        var surface = BeltSurface("JogBelt");
        var belt = Model.Empty(lane, "BandDifferent", new Vector3(0, 0, ProductionAnimators.BeltStart));
        var diagonal = MathF.Sqrt(34f);
        var turn = MathF.Atan2(-3f, 5f) * 180f / MathF.PI;
        BeltSegment(belt.Transform, "Jog", surface, new Vector3(-1.5f, 0, 2.5f), diagonal + 1f, turn);
        BeltSegment(belt.Transform, "Run", surface, new Vector3(-3f, 0, 10f), 10f + 1f, 0f);
        BeltVolume(belt);
        belt.AddComponent(new BandDifferent { material = surface });
    }

    /// <summary>Each belt scrolls its own surface, so two belts never fight over one offset.</summary>
    private static Material BeltSurface(string name) =>
        new(Palette.Belt.Color, SurfacePattern.Stripes) { Name = name, TextureScale = new Vector2(1f, 4f) };

    private static void BeltSegment(Transform belt, string name, Material surface, Vector3 centre, float length, float yaw)
    {
        var segment = Model.Empty(belt, name, centre).Transform;
        segment.LocalEulerAngles = new Vector3(0, yaw, 0);
        Model.Part(segment, "Surface", PrimitiveMesh.Cube, surface, new Vector3(0, BeltHeight - 0.05f, 0), new Vector3(1.1f, 0.1f, length));
        Model.Part(segment, "Frame", PrimitiveMesh.Cube, Palette.MetalDark, new Vector3(0, (BeltHeight - 0.1f) / 2, 0), new Vector3(1.3f, BeltHeight - 0.1f, length));
    }

    /// <summary>The volume at the belt's start where the grapple lowers its part.</summary>
    private static void BeltVolume(SceneObject belt) =>
        belt.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.8f, 0), Size = new Vector3(1f, 0.6f, 1f) });
}
