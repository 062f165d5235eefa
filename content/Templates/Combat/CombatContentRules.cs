namespace Shardfront.Content.Templates.Combat;

/// <summary>Load-time checks of the combat content that the game relies on but cannot enforce.</summary>
public static class CombatContentRules
{
    /// <summary>
    /// Adds one line per fault, naming the object: a union stage with fewer formation points than an
    /// earlier one (taking over a larger army would leave soldiers without a point), a factory whose
    /// production level picks a child of the pooled soldier that is no variant, an enemy that is not
    /// a direct child of a group, and a robot pad without a robot.
    /// </summary>
    public static void Validate(Scene scene, ICollection<string> problems)
    {
        var unions = new List<SoliderUnion>();
        var factories = new List<Factory>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(unions, includeInactive: true);
            root.GetComponentsInChildren(factories, includeInactive: true);
            CheckUnits(root, problems);
        }
        CheckUnionStages(unions, problems);
        CheckProductionLevels(scene, factories, problems);
    }

    /// <summary>Unions in hierarchy order are the army's stages; each must hold at least the places of the one before.</summary>
    private static void CheckUnionStages(List<SoliderUnion> unions, ICollection<string> problems)
    {
        for (int i = 1; i < unions.Count; i++)
        {
            int earlier = unions[i - 1].Transform.ChildCount, later = unions[i].Transform.ChildCount;
            if (later < earlier)
                problems.Add($"Soldier union '{Validation.SceneWalk.PathOf(unions[i].GameObject)}' has {later} formation point(s), fewer than the {earlier} of the union before it, whose army it takes over.");
        }
    }

    private static void CheckProductionLevels(Scene scene, List<Factory> factories, ICollection<string> problems)
    {
        var solider = PooledSolider(scene);
        if (solider is null) return;
        foreach (var factory in factories)
        {
            if (factory._data is not { } data || data.produceLevel < 0 || data.produceLevel >= solider.ChildCount) continue;
            if (solider.GetChild(data.produceLevel).GameObject.GetComponent<VehicleChild>() is null)
                problems.Add($"Craft factory '{Validation.SceneWalk.PathOf(factory.GameObject)}' produces level {data.produceLevel}, but child {data.produceLevel} of the pooled soldier is no variant (it has no VehicleChild).");
        }
    }

    private static Transform? PooledSolider(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            var pool = root.GetComponentInChildren<ObjectPool>(includeInactive: true);
            if (pool?.solider is { ChildCount: > 0 } container) return container.GetChild(0);
        }
        return null;
    }

    private static void CheckUnits(SceneObject root, ICollection<string> problems)
    {
        var enemies = new List<Script.Enemy>();
        root.GetComponentsInChildren(enemies, includeInactive: true);
        foreach (var enemy in enemies)
            if (enemy.Transform.Parent?.GameObject.GetComponent<EnemyUnion>() is null)
                problems.Add($"Enemy '{Validation.SceneWalk.PathOf(enemy.GameObject)}' is not a direct child of an enemy group.");
        var pads = new List<RobotStart>();
        root.GetComponentsInChildren(pads, includeInactive: true);
        foreach (var pad in pads)
            if (pad._robot is null) problems.Add($"Robot pad '{Validation.SceneWalk.PathOf(pad.GameObject)}' has no robot.");
    }
}
