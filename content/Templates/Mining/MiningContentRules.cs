namespace Shardfront.Content.Templates.Mining;

/// <summary>Load-time checks of the mining content that the game relies on but cannot enforce.</summary>
public static class MiningContentRules
{
    /// <summary>
    /// Adds one line per fault: a rock with fewer than two children (its first hit would hide a
    /// child that does not exist) or a rock off layer "Diamond" (the attack would never see it).
    /// </summary>
    public static void Validate(Scene scene, ICollection<string> problems)
    {
        foreach (var root in scene.Roots) Visit(root.Transform, root.Name, problems);
    }

    private static void Visit(Transform node, string path, ICollection<string> problems)
    {
        var obj = node.GameObject;
        if (obj.GetComponent<Diamond>() is not null) CheckRock(obj, node.ChildCount, path, problems);
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            Visit(child, path + "/" + child.Name, problems);
        }
    }

    private static void CheckRock(SceneObject rock, int children, string path, ICollection<string> problems)
    {
        if (children < 2) problems.Add($"Rock '{path}' has {children} child(ren); a rock needs at least two (base and crown).");
        if (rock.Layer != MiningTemplates.RockLayer) problems.Add($"Rock '{path}' is on layer '{rock.Layer}'; rocks must be on layer '{MiningTemplates.RockLayer}'.");
    }
}
