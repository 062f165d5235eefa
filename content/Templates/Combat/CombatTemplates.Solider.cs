namespace Shardfront.Content.Templates.Combat;

public static partial class CombatTemplates
{
    /// <summary>
    /// Half the distance soldiers keep between their centres: the largest hull is about 2.1 m wide
    /// and 2.2 m long, so a crowd of them, in formation or around an enemy, stays many units with
    /// gaps between them instead of merging into one block.
    /// </summary>
    public const float SoliderKeepApartRadius = 1.2f;

    /// <summary>
    /// The pooled soldier, inactive, as the first ready child of the pool container <c>solider</c>:
    /// tag "Solider", agent, kinematic body, collider and its own data, and one inactive variant
    /// per production level as its first children (child k is level k, as the craft factory picks
    /// it). Each variant has a disabled animator, its own level data, a gun and a wreck.
    /// </summary>
    public static SceneObject Solider(int levels = 3)
    {
        if (levels < 1 || levels > CombatData.SoliderLevels.Length)
            throw new ArgumentOutOfRangeException(nameof(levels), $"A soldier has 1 to {CombatData.SoliderLevels.Length} variants.");
        var solider = new SceneObject("Solider") { Tag = SoliderTag };
        for (int level = 0; level < levels; level++) SoliderVariant(solider.Transform, level);
        solider.AddComponent(new NavAgent { Speed = CombatData.SoliderBody.moveSpeed, Radius = SoliderKeepApartRadius });
        solider.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        solider.AddComponent(new BoxCollider { Center = new Vector3(0, 0.5f, 0), Size = new Vector3(1.3f, 1f, 1.7f) });
        solider.AddComponent(new Script.Solider { _vehicleData = CombatData.SoliderBody });
        solider.SetActive(false);
        return solider;
    }

    private static void SoliderVariant(Transform solider, int level)
    {
        var variant = new SceneObject($"Level{level}", solider);
        var size = 1f + 0.15f * level;
        var firePoints = Hull(variant.Transform, Palette.Ally, Palette.AllyAccent, Palette.AllyRing, size, level + 1);
        var wreck = Wreck(variant.Transform, size);
        var animator = variant.AddComponent(new Animator { Controller = CombatAnimators.Vehicle, Enabled = false });
        var gun = variant.AddComponent(new Gun { firePos = firePoints });
        variant.AddComponent(new VehicleChild { _animator = animator, _vehicleData = CombatData.SoliderLevels[level], gun = gun, deadVersion = wreck });
        variant.SetActive(false);
    }
}
