using Shardfront.Content.Validation;

namespace Shardfront.Content.Templates.Pool;

/// <summary>Load-time checks of the object pool that the game relies on but cannot enforce.</summary>
public static class PoolContentRules
{
    /// <summary>
    /// Adds one line per fault: a pool container that is not set, or one without ready objects
    /// (its first take would have nothing to hand out or copy).
    /// </summary>
    public static void Validate(Scene scene, ICollection<string> problems)
    {
        var pools = new List<ObjectPool>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(pools, includeInactive: true);
        foreach (var pool in pools)
        {
            var path = SceneWalk.PathOf(pool.GameObject);
            Check(path, nameof(ObjectPool.solider), pool.solider, problems);
            Check(path, nameof(ObjectPool.soliderMissile), pool.soliderMissile, problems);
            Check(path, nameof(ObjectPool.soliderExplossion), pool.soliderExplossion, problems);
            Check(path, nameof(ObjectPool.enemyMissile), pool.enemyMissile, problems);
            Check(path, nameof(ObjectPool.enemyExplossion), pool.enemyExplossion, problems);
            Check(path, nameof(ObjectPool.diamond), pool.diamond, problems);
        }
    }

    private static void Check(string poolPath, string field, Transform? container, ICollection<string> problems)
    {
        if (container is null)
            problems.Add($"Object pool '{poolPath}' has no container for '{field}'.");
        else if (container.ChildCount == 0)
            problems.Add($"Pool container '{SceneWalk.PathOf(container.GameObject)}' ({field}) has no ready object; every container needs at least one.");
    }
}
