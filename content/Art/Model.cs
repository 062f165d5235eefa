namespace Shardfront.Content.Art;

/// <summary>Builds models from primitive meshes: each call adds one visible part under a parent.</summary>
public static class Model
{
    /// <summary>Adds a child object drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static SceneObject Part(Transform parent, string name, PrimitiveMesh mesh, Material material,
        Vector3 localPosition, Vector3 localScale, Vector3? localEuler = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        if (localEuler is { } e) obj.Transform.LocalEulerAngles = e;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return obj;
    }

    /// <summary>An empty child object (a pivot, marker or group).</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 localPosition = default)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
