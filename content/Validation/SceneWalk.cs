namespace Shardfront.Content.Validation;

/// <summary>Visits every object of a scene, active or not, with its slash-separated path from the root.</summary>
public static class SceneWalk
{
    public static void Each(Scene scene, Action<SceneObject, string> visit)
    {
        foreach (var root in scene.Roots) Visit(root, root.Name, visit);
    }

    /// <summary>Visits one object and everything under it, its path starting at <paramref name="path"/>.</summary>
    public static void Each(SceneObject root, string path, Action<SceneObject, string> visit) => Visit(root, path, visit);

    /// <summary>The slash-separated path of an object from its root, for messages.</summary>
    public static string PathOf(SceneObject obj)
    {
        var path = obj.Name;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }

    private static void Visit(SceneObject obj, string path, Action<SceneObject, string> visit)
    {
        visit(obj, path);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            Visit(child, path + "/" + child.Name, visit);
        }
    }
}
