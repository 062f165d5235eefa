namespace Shardfront.Content.Templates.Production;

/// <summary>Load-time checks of the upgrades and production content that the game relies on but cannot enforce.</summary>
public static class ProductionContentRules
{
    /// <summary>
    /// Adds one line per fault, naming the object: a pad priced below 1 (it would complete on its
    /// first diamond with a broken fill), an army pad outside a saved area, a player station without
    /// a player or a build spot, a factory with a negative pace or a production level beyond the
    /// variants of the pooled soldier.
    /// </summary>
    public static void Validate(Scene scene, ICollection<string> problems)
    {
        var soldierVariants = PooledSoldierVariants(scene);
        foreach (var root in scene.Roots) Visit(root.Transform, root.Name, soldierVariants, problems);
    }

    private static void Visit(Transform node, string path, int? soldierVariants, ICollection<string> problems)
    {
        var obj = node.GameObject;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case AUpgrade pad: CheckPad(pad, node, path, problems); break;
                case Factory factory: CheckFactory(factory, path, soldierVariants, problems); break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            Visit(child, path + "/" + child.Name, soldierVariants, problems);
        }
    }

    private static void CheckPad(AUpgrade pad, Transform node, string path, ICollection<string> problems)
    {
        if (pad.value < 1) problems.Add($"Upgrade pad '{path}' has price {pad.value}; a pad's price must be at least 1.");
        switch (pad)
        {
            case Upgrade:
                if (node.Parent?.Parent?.GameObject.GetComponent<SaveManager>() is null)
                    problems.Add($"Upgrade pad '{path}' is not inside a stage of a saved area (its grandparent needs a SaveManager).");
                if (pad.obj is null) problems.Add($"Upgrade pad '{path}' has no next stage.");
                break;
            case PlayerUpgrade station:
                if (station.obj?.GameObject.GetComponent<PlayerController>() is null)
                    problems.Add($"Player upgrade station '{path}' does not act on the player's vehicle root.");
                if (station._upgradeArea is null) problems.Add($"Player upgrade station '{path}' has no build spot.");
                break;
        }
    }

    private static void CheckFactory(Factory factory, string path, int? soldierVariants, ICollection<string> problems)
    {
        if (factory._data is not { } data)
        {
            problems.Add($"Craft factory '{path}' has no factory data.");
            return;
        }
        if (data.produceSpeed < 0f) problems.Add($"Craft factory '{path}' has produce speed {data.produceSpeed}; it must not be negative.");
        if (soldierVariants is null) problems.Add($"Craft factory '{path}' has no pooled soldier to produce.");
        else if (data.produceLevel < 0 || data.produceLevel >= soldierVariants)
            problems.Add($"Craft factory '{path}' produces level {data.produceLevel}, but the pooled soldier has {soldierVariants} variant(s).");
    }

    /// <summary>Number of variants (children) of the first ready soldier of the scene's pool, or none.</summary>
    private static int? PooledSoldierVariants(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            var pool = root.GetComponentInChildren<ObjectPool>(includeInactive: true);
            if (pool?.solider is { ChildCount: > 0 } container) return container.GetChild(0).ChildCount;
        }
        return null;
    }
}
