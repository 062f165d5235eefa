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

    /// <summary>A tracked hull with a turret whose barrels end in fire points; returns the fire points.</summary>
    private static Transform[] Hull(Transform parent, Material body, Material accent, float size, int barrels)
    {
        Model.Part(parent, "Body", PrimitiveMesh.Cube, body, new Vector3(0, 0.45f * size, 0), new Vector3(1.2f, 0.6f, 1.6f) * size);
        Model.Part(parent, "TrackL", PrimitiveMesh.Cube, Palette.MetalDark, new Vector3(-0.68f * size, 0.25f * size, 0), new Vector3(0.25f, 0.5f, 1.7f) * size);
        Model.Part(parent, "TrackR", PrimitiveMesh.Cube, Palette.MetalDark, new Vector3(0.68f * size, 0.25f * size, 0), new Vector3(0.25f, 0.5f, 1.7f) * size);
        var turret = Model.Empty(parent, "Turret", new Vector3(0, 0.9f, 0)).Transform;
        Model.Part(turret, "Dome", PrimitiveMesh.Sphere, accent, Vector3.Zero, new Vector3(0.8f, 0.5f, 0.8f) * size);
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

    /// <summary>An inactive dark wreck of a hull, removed 2 s after it is shown.</summary>
    private static DeadVersion Wreck(Transform parent, float size)
    {
        var wreck = Model.Empty(parent, "Wreck");
        Model.Part(wreck.Transform, "Hull", PrimitiveMesh.Cube, Palette.Wreck, new Vector3(0, 0.3f * size, 0), new Vector3(1.2f, 0.45f, 1.5f) * size, new Vector3(0, 12, 8));
        Model.Part(wreck.Transform, "Dome", PrimitiveMesh.Sphere, Palette.Wreck, new Vector3(0.5f * size, 0.2f, 0.6f * size), new Vector3(0.6f, 0.4f, 0.6f) * size);
        wreck.AddComponent(new ParticleEffect { Kind = ParticleKind.Smoke, Color = new Color(0.2f, 0.2f, 0.22f), Duration = 2f, Count = 10 });
        wreck.SetActive(false);
        return wreck.AddComponent(new DeadVersion());
    }
}
