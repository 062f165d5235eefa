namespace Shardfront.Content.Templates.Mining;

public static partial class MiningTemplates
{
    /// <summary>
    /// A rock on layer "Diamond" with a solid round collider and a shaking animator. The collider is a
    /// sphere so the pieces that land on top of the rock roll off to where wagons can reach them.
    /// Its children are the base (child 0), <paramref name="chunks"/> crystal chunks and the crown
    /// (last child); a hit hides chunks from the crown downwards. The root keeps scale 1 so the shake can scale it;
    /// <paramref name="size"/> is built into the children.
    /// </summary>
    public static SceneObject Rock(int chunks, float size = 1f)
    {
        var rock = new SceneObject("DiamondRock") { Layer = RockLayer };
        var t = rock.Transform;
        RockBase(t, size);
        for (int i = 0; i < chunks; i++) Chunk(t, i, chunks, size);
        Crown(t, size);
        rock.AddComponent(new SphereCollider { Center = new Vector3(0, 0.5f * size, 0), Radius = size });
        rock.AddComponent(new Animator { Controller = MiningAnimators.Rock });
        rock.AddComponent(new Diamond());
        return rock;
    }

    private static void RockBase(Transform rock, float s)
    {
        var root = Model.Empty(rock, "Base").Transform;
        Model.Part(root, "Boulder", PrimitiveMesh.Boulder, Palette.RockDark, new Vector3(0, 0.38f, 0) * s, new Vector3(2.1f, 0.95f, 1.9f) * s, new Vector3(0, 20, 0));
        Model.Part(root, "Slab", PrimitiveMesh.Boulder, Palette.Rock, new Vector3(0.3f, 0.3f, -0.4f) * s, new Vector3(1.1f, 0.6f, 0.9f) * s, new Vector3(0, 25, 8));
        Model.Part(root, "Stone", PrimitiveMesh.Boulder, Palette.Rock, new Vector3(-0.55f, 0.25f, 0.35f) * s, new Vector3(0.8f, 0.5f, 0.7f) * s, new Vector3(6, -30, 0));
    }

    /// <summary>A cluster of crystals set around the rock, one per chunk, evenly turned about its axis.</summary>
    private static void Chunk(Transform rock, int index, int count, float s)
    {
        float angle = 360f / Math.Max(count, 1) * index;
        float rad = angle * MathF.PI / 180f;
        var offset = new Vector3(MathF.Sin(rad) * 0.55f, 0.75f, MathF.Cos(rad) * 0.55f) * s;
        var chunk = Model.Empty(rock, $"Chunk{index + 1}", offset).Transform;
        chunk.LocalEulerAngles = new Vector3(0, angle, 0);
        Model.Part(chunk, "Stone", PrimitiveMesh.Boulder, Palette.Rock, Vector3.Zero, new Vector3(0.7f, 0.45f, 0.6f) * s, new Vector3(10, 15, 0));
        Model.Part(chunk, "Crystal", PrimitiveMesh.Crystal, Palette.Diamond, new Vector3(0, 0.4f, 0.1f) * s, new Vector3(0.3f, 0.65f, 0.3f) * s, new Vector3(20, 45, 15));
        Model.Part(chunk, "Shard", PrimitiveMesh.Crystal, Palette.DiamondDeep, new Vector3(0.2f, 0.28f, -0.05f) * s, new Vector3(0.2f, 0.42f, 0.2f) * s, new Vector3(-15, 20, -25));
    }

    private static void Crown(Transform rock, float s)
    {
        var crown = Model.Empty(rock, "Crown", new Vector3(0, 0.9f, 0) * s).Transform;
        Model.Part(crown, "Core", PrimitiveMesh.Crystal, Palette.Diamond, new Vector3(0, 0.45f, 0) * s, new Vector3(0.5f, 1.05f, 0.5f) * s, new Vector3(0, 45, 0));
        Model.Part(crown, "Tip", PrimitiveMesh.Crystal, Palette.DiamondDeep, new Vector3(0.25f, 0.3f, 0.1f) * s, new Vector3(0.28f, 0.6f, 0.28f) * s, new Vector3(0, 10, -22));
    }

    /// <summary>
    /// The template of the pool's diamond container: layer "DiamondPieces", a rigid body, a solid
    /// collider and <see cref="DiamondPieces"/>. Built inactive, as ready pool objects are.
    /// </summary>
    public static SceneObject DiamondPiece()
    {
        var piece = new SceneObject("DiamondPiece") { Layer = PieceLayer };
        var t = piece.Transform;
        Model.Part(t, "Gem", PrimitiveMesh.Cube, Palette.Diamond, Vector3.Zero, new Vector3(0.26f, 0.26f, 0.26f), new Vector3(45, 0, 45));
        Model.Part(t, "Glint", PrimitiveMesh.Cube, Palette.Glow, new Vector3(0.05f, 0.1f, -0.05f), new Vector3(0.07f, 0.07f, 0.07f), new Vector3(45, 0, 45));
        piece.AddComponent(new RigidBody { Mass = 1f });
        piece.AddComponent(new BoxCollider { Size = new Vector3(0.35f, 0.35f, 0.35f) });
        piece.AddComponent(new DiamondPieces());
        piece.SetActive(false);
        return piece;
    }
}
