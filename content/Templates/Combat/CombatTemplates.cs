namespace Shardfront.Content.Templates.Combat;

/// <summary>
/// Free-standing object trees of the combat: the pooled soldier, enemy groups, the war start
/// volume with its panel, the robot with its pad and health bar.
/// Each call builds a new tree; the level places it and wires the scene-wide references noted
/// at each builder.
/// </summary>
public static partial class CombatTemplates
{
    public const string SoliderTag = "Solider";
    public const string EnemyTag = "Enemy";
    public const string RobotTag = "Robot";

    /// <summary>
    /// Layer of the enemies' sight volumes. An enemy acts only on the player's craft in its sight,
    /// so a level lets this layer meet the player's layer alone (<see cref="KeepSightsOnThePlayer"/>):
    /// in a battle the sights of a crowd would otherwise pair with every unit around them.
    /// </summary>
    public const string SightLayer = "Sight";

    /// <summary>Makes the sight layer meet only the player's layer in <paramref name="world"/>.</summary>
    public static void KeepSightsOnThePlayer(World world) => world.Physics.Layers.MeetsOnly(SightLayer, Player.PlayerTemplates.PlayerLayer);

    /// <summary>
    /// A tracked hull on a glowing ring of its team's colour, with a turret whose barrels end in
    /// fire points; returns the fire points. The hull has a sloped front plate and an engine deck,
    /// the tracks wheels along their sides.
    /// </summary>
    private static Transform[] Hull(Transform parent, Material body, Material accent, Material ring, float size, int barrels)
    {
        Model.Part(parent, "Ring", PrimitiveMesh.Cylinder, ring, new Vector3(0, 0.02f, 0), new Vector3(1.95f, 0.02f, 2.2f) * size).GetComponent<MeshRenderer>()!.CastShadows = false;
        Model.Part(parent, "Body", PrimitiveMesh.BevelCube, body, new Vector3(0, 0.45f * size, -0.05f * size), new Vector3(1.1f, 0.55f, 1.45f) * size);
        Model.Part(parent, "Glacis", PrimitiveMesh.BevelCube, body, new Vector3(0, 0.38f * size, 0.68f * size), new Vector3(1.1f, 0.32f, 0.4f) * size, new Vector3(-30, 0, 0));
        Model.Part(parent, "Deck", PrimitiveMesh.BevelCube, accent, new Vector3(0, 0.75f * size, -0.55f * size), new Vector3(0.8f, 0.08f, 0.35f) * size);
        foreach (float side in new[] { -1f, 1f })
        {
            Model.Part(parent, side < 0 ? "TrackL" : "TrackR", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(side * 0.68f * size, 0.25f * size, 0), new Vector3(0.25f, 0.5f, 1.7f) * size);
            for (int w = 0; w < 3; w++)
                Model.Part(parent, "Wheel", PrimitiveMesh.Cylinder, Palette.Metal, new Vector3(side * 0.81f * size, 0.22f * size, (w - 1) * 0.55f * size), new Vector3(0.3f, 0.04f, 0.3f) * size, new Vector3(0, 0, 90));
        }
        var turret = Model.Empty(parent, "Turret", new Vector3(0, 0.9f, 0)).Transform;
        Model.Part(turret, "Dome", PrimitiveMesh.Sphere, accent, Vector3.Zero, new Vector3(0.8f, 0.5f, 0.8f) * size);
        Model.Part(turret, "Antenna", PrimitiveMesh.Cylinder, Palette.MetalDark, new Vector3(-0.25f * size, 0.35f * size, -0.2f * size), new Vector3(0.03f, 0.6f, 0.03f) * size);
        var points = new Transform[barrels];
        for (int i = 0; i < barrels; i++)
        {
            var x = (i - (barrels - 1) * 0.5f) * 0.25f * size;
            Model.Part(turret, $"Barrel{i}", PrimitiveMesh.Cylinder, Palette.Metal, new Vector3(x, 0, 0.55f * size),
                new Vector3(0.12f, 0.4f, 0.12f) * size, new Vector3(90, 0, 0));
            points[i] = Model.Empty(turret, $"FirePoint{i}", new Vector3(x, 0, 1f * size)).Transform;
        }
        return points;
    }

    /// <summary>
    /// An inactive wreck of a hull, removed 2 s after it is shown: a charred, tilted hull with a
    /// track thrown off, the turret knocked aside with its barrel bent, embers glowing on the deck,
    /// smoke rising; after a moment it sinks into the ground.
    /// </summary>
    private static DeadVersion Wreck(Transform parent, float size)
    {
        var wreck = Model.Empty(parent, "Wreck");
        var remains = Model.Empty(wreck.Transform, WreckAnimator.Remains).Transform;
        Model.Part(remains, "Hull", PrimitiveMesh.BevelCube, Palette.WreckBody, new Vector3(0, 0.3f * size, 0), new Vector3(1.1f, 0.45f, 1.45f) * size, new Vector3(0, 12, 8));
        Model.Part(remains, "Track", PrimitiveMesh.BevelCube, Palette.Wreck, new Vector3(-0.7f * size, 0.18f * size, 0), new Vector3(0.25f, 0.4f, 1.6f) * size, new Vector3(0, 12, 8));
        Model.Part(remains, "ThrownTrack", PrimitiveMesh.BevelCube, Palette.Wreck, new Vector3(1.15f * size, 0.08f * size, 0.3f * size), new Vector3(0.4f, 0.14f, 1.5f) * size, new Vector3(0, 35, 0));
        Model.Part(remains, "Dome", PrimitiveMesh.Sphere, Palette.WreckBody, new Vector3(0.45f * size, 0.62f * size, -0.35f * size), new Vector3(0.7f, 0.42f, 0.7f) * size, new Vector3(0, 0, 25));
        Model.Part(remains, "Barrel", PrimitiveMesh.Cylinder, Palette.Wreck, new Vector3(0.2f * size, 0.7f * size, 0.35f * size), new Vector3(0.11f, 0.45f, 0.11f) * size, new Vector3(55, 30, 0));
        Model.Part(remains, "Ember", PrimitiveMesh.BevelCube, Palette.WreckEmber, new Vector3(-0.2f * size, 0.56f * size, 0.3f * size), new Vector3(0.18f, 0.1f, 0.14f) * size, new Vector3(0, 30, 0));
        Model.Part(remains, "Ember2", PrimitiveMesh.BevelCube, Palette.WreckEmber, new Vector3(0.15f * size, 0.56f * size, -0.45f * size), new Vector3(0.12f, 0.08f, 0.12f) * size, new Vector3(0, 60, 0));
        wreck.AddComponent(new Animator { Controller = WreckAnimator.Controller });
        wreck.AddComponent(new ParticleEffect { Kind = ParticleKind.Smoke, Color = new Color(0.2f, 0.2f, 0.22f), Duration = 2f, Count = 10 });
        wreck.SetActive(false);
        return wreck.AddComponent(new DeadVersion());
    }
}
