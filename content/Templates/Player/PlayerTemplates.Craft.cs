namespace Shardfront.Content.Templates.Player;

public static partial class PlayerTemplates
{
    /// <summary>Rest place of the turret inside a craft's model; the fire clip recoils it from here.</summary>
    public static readonly Vector3 TurretRest = new(0, 1.15f, -0.1f);

    /// <summary>
    /// Tuning of the fighting craft of a level: each level is tougher, harder hitting and quicker to
    /// fire. Level 0 has the 100 health the bar shows as full after a respawn.
    /// </summary>
    public static VehicleData CraftData(int level) => new()
    {
        name = $"PlayerCraft{level}",
        moveSpeed = 8f + 0.5f * level,
        health = 100f + 50f * level,
        damage = 12f + 6f * level,
        attackDistance = 0f,
        attackDelay = MathF.Max(0.4f, 0.7f - 0.1f * level),
    };

    /// <summary>
    /// The fighting craft of a craft level: layer "Player", tagged "Player", a solid box collider,
    /// an animator with "Drive", "Idle", "Fire" and "Died", and a gun with one barrel per level
    /// (up to four). Higher levels are bigger and carry side pods and a mast.
    /// </summary>
    public static SceneObject FightingCraft(int level, VehicleData? data = null)
    {
        float size = 1f + 0.18f * level;
        int barrels = Math.Min(level + 1, 4);
        var craft = new SceneObject($"Craft{level}") { Layer = PlayerLayer, Tag = PlayerTag };
        var model = Model.Empty(craft.Transform, "Model").Transform;
        model.LocalScale = new Vector3(size);
        Hull(model, level);
        var firePoints = Turret(craft.Transform, model, barrels, size);

        var animator = craft.AddComponent(new Animator { Controller = PlayerAnimators.FightingCraft });
        craft.AddComponent(new BoxCollider { Center = new Vector3(0, 0.6f * size, 0), Size = new Vector3(1.8f, 1.2f, 2.5f) * size });
        var gun = craft.AddComponent(new Gun { firePos = firePoints });
        craft.AddComponent(new PlayerShip { data = data ?? CraftData(level), animator = animator, gun = gun });
        craft.SetActive(false);
        return craft;
    }

    private static void Hull(Transform model, int level)
    {
        Model.Part(model, "TrackL", PrimitiveMesh.BevelCube, Palette.Wreck, new Vector3(-0.8f, 0.3f, 0), new Vector3(0.4f, 0.6f, 2.4f));
        Model.Part(model, "TrackR", PrimitiveMesh.BevelCube, Palette.Wreck, new Vector3(0.8f, 0.3f, 0), new Vector3(0.4f, 0.6f, 2.4f));
        Model.Part(model, "Hull", PrimitiveMesh.BevelCube, Palette.PlayerBody, new Vector3(0, 0.6f, 0), new Vector3(1.3f, 0.55f, 2.2f));
        Model.Part(model, "Nose", PrimitiveMesh.BevelCube, Palette.PlayerBody, new Vector3(0, 0.5f, 1.2f), new Vector3(1.1f, 0.35f, 0.4f), new Vector3(-25f, 0, 0));
        Model.Part(model, "Stripe", PrimitiveMesh.BevelCube, Palette.PlayerAccent, new Vector3(0, 0.89f, 0.3f), new Vector3(1.32f, 0.04f, 0.3f));
        Model.Part(model, "TailLight", PrimitiveMesh.Sphere, Palette.Glow, new Vector3(0, 0.7f, -1.12f), new Vector3(0.22f, 0.14f, 0.08f));
        if (level >= 2)
        {
            Model.Part(model, "PodL", PrimitiveMesh.Capsule, Palette.PlayerAccent, new Vector3(-1.1f, 0.75f, -0.2f), new Vector3(0.3f, 0.5f, 0.3f), new Vector3(90f, 0, 0));
            Model.Part(model, "PodR", PrimitiveMesh.Capsule, Palette.PlayerAccent, new Vector3(1.1f, 0.75f, -0.2f), new Vector3(0.3f, 0.5f, 0.3f), new Vector3(90f, 0, 0));
        }
        if (level >= 3)
        {
            Model.Part(model, "Mast", PrimitiveMesh.Cylinder, Palette.Metal, new Vector3(-0.45f, 1.5f, -0.8f), new Vector3(0.05f, 0.9f, 0.05f));
            Model.Part(model, "MastTip", PrimitiveMesh.Sphere, Palette.Flag, new Vector3(-0.45f, 1.97f, -0.8f), new Vector3(0.12f, 0.12f, 0.12f));
        }
    }

    /// <summary>The turret with its barrels side by side; returns one fire point per barrel tip, in the craft's own space.</summary>
    private static Transform[] Turret(Transform craft, Transform model, int barrels, float size)
    {
        var turret = Model.Empty(model, "Turret", TurretRest).Transform;
        Model.Part(turret, "Base", PrimitiveMesh.Cylinder, Palette.MetalDark, Vector3.Zero, new Vector3(0.9f, 0.3f, 0.9f));
        Model.Part(turret, "Dome", PrimitiveMesh.Sphere, Palette.PlayerBody, new Vector3(0, 0.15f, 0), new Vector3(0.75f, 0.4f, 0.75f));
        var points = new Transform[barrels];
        const float spacing = 0.26f;
        const float barrelLength = 0.9f;
        for (int i = 0; i < barrels; i++)
        {
            float x = (i - (barrels - 1) / 2f) * spacing;
            var barrelCentre = new Vector3(x, 0.1f, 0.25f + barrelLength / 2f);
            Model.Part(turret, $"Barrel{i}", PrimitiveMesh.Cylinder, Palette.Metal, barrelCentre, new Vector3(0.17f, barrelLength, 0.17f), new Vector3(90f, 0, 0));
            Model.Part(turret, $"Muzzle{i}", PrimitiveMesh.Cylinder, Palette.MetalDark, barrelCentre + new Vector3(0, 0, barrelLength / 2f), new Vector3(0.22f, 0.12f, 0.22f), new Vector3(90f, 0, 0));
            var tip = TurretRest + barrelCentre + new Vector3(0, 0, barrelLength / 2f + 0.1f);
            points[i] = Model.Empty(craft, $"FirePoint{i}", tip * size).Transform;
        }
        return points;
    }
}
