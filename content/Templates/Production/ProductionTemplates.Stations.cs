namespace Shardfront.Content.Templates.Production;

public static partial class ProductionTemplates
{
    /// <summary>How far the build bay lies behind the station pads, along +z.</summary>
    public const float BayDistance = 6f;

    /// <summary>
    /// The player's upgrade area: a build bay with two build arms (inactive until a build) and one
    /// station per entry of <paramref name="prices"/>, all on one pad spot in front of the bay,
    /// siblings under "Stations" in opening order, the first active. Each station acts on
    /// <paramref name="playerRoot"/> (the transform with <see cref="PlayerController"/>), carries it
    /// into the bay and drives it out 10 units along −z. Place the area so that 4 units in front of
    /// the pad (−z) and the bay are free ground.
    /// </summary>
    public static SceneObject PlayerUpgradeArea(Transform playerRoot, int[] prices)
    {
        var area = new SceneObject("PlayerUpgradeArea");
        var bay = Model.Empty(area.Transform, "Bay", new Vector3(0, 0, BayDistance)).Transform;
        BayModel(bay);
        var arms = new[] { BuildArm(bay, "ArmLeft", -2.4f), BuildArm(bay, "ArmRight", 2.4f) };
        var effect = BuildEffect();
        var line = Model.Empty(area.Transform, "Stations").Transform;
        for (int i = 0; i < prices.Length; i++)
        {
            var station = Pad<PlayerUpgrade>($"Station{i + 1}", prices[i], Palette.PadCraft, StationTitle);
            station.Transform.SetParent(line, false);
            station.SetActive(i == 0);
            var upgrade = station.GetComponent<PlayerUpgrade>()!;
            upgrade.obj = playerRoot;
            upgrade._upgradeArea = bay;
            upgrade._animators = arms;
            upgrade.partical = effect;
        }
        return area;
    }

    /// <summary>The effect shown at the vehicle when its craft level rises; a template, never placed.</summary>
    public static SceneObject BuildEffect()
    {
        var effect = new SceneObject("BuildEffect");
        effect.AddComponent(new ParticleEffect { Kind = ParticleKind.Build, Color = Palette.Glow.Color, Duration = 2f, Size = 1.6f, Count = 28 });
        return effect;
    }

    private static void BayModel(Transform bay)
    {
        Model.Part(bay, "Floor", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(0, 0.02f, 0), new Vector3(5f, 0.04f, 4f));
        Model.Part(bay, "Stripe", PrimitiveMesh.BevelCube, Palette.PlayerAccent, new Vector3(0, 0.05f, -1.9f), new Vector3(5f, 0.03f, 0.2f));
        for (int i = 0; i < 2; i++)
        {
            var x = i == 0 ? -2.6f : 2.6f;
            Model.Part(bay, $"Post{i}", PrimitiveMesh.BevelCube, Palette.Metal, new Vector3(x, 1.75f, 1.6f), new Vector3(0.3f, 3.5f, 0.3f));
        }
        Model.Part(bay, "Beam", PrimitiveMesh.BevelCube, Palette.Metal, new Vector3(0, 3.55f, 1.6f), new Vector3(5.5f, 0.3f, 0.3f));
        Model.Part(bay, "Lamp", PrimitiveMesh.Sphere, Palette.Glow, new Vector3(0, 3.3f, 1.6f), new Vector3(0.3f, 0.3f, 0.3f));
    }

    /// <summary>An arm hung from the bay's side: the joint swings it down over the vehicle; the tip sparks while welding.</summary>
    private static Animator BuildArm(Transform bay, string name, float x)
    {
        var arm = Model.Empty(bay, name, new Vector3(x, 0, 0));
        arm.SetActive(false);
        Model.Part(arm.Transform, "Base", PrimitiveMesh.Cylinder, Palette.MetalDark, new Vector3(0, 0.5f, 0), new Vector3(0.6f, 1f, 0.6f));
        var joint = Model.Empty(arm.Transform, "Joint", new Vector3(0, 1.1f, 0)).Transform;
        joint.LocalEulerAngles = new Vector3(-70, 0, 0);
        var inward = x < 0 ? 1f : -1f;
        Model.Part(joint, "Boom", PrimitiveMesh.BevelCube, Palette.PlayerAccent, new Vector3(inward * 0.6f, 0.9f, 0), new Vector3(1.4f, 0.25f, 0.25f), new Vector3(0, 0, inward * 40));
        var tip = Model.Empty(joint, "Tip", new Vector3(inward * 1.2f, 1.35f, 0)).Transform;
        Model.Part(tip, "Torch", PrimitiveMesh.Cone, Palette.Metal, Vector3.Zero, new Vector3(0.25f, 0.4f, 0.25f), new Vector3(180, 0, 0));
        var spark = Model.Empty(tip, "Spark", new Vector3(0, -0.3f, 0));
        spark.SetActive(false);
        spark.AddComponent(new ParticleEffect { Kind = ParticleKind.Sparkle, Color = Palette.MissileAlly.Color, Duration = 0.4f, Size = 0.3f, Count = 10, Loop = true });
        return arm.AddComponent(new Animator { Controller = ProductionAnimators.BuildArm });
    }
}
