using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Platform.Tests.Physics;

/// <summary>A live world with helpers to build colliders and bodies and to step whole physics steps.</summary>
internal sealed class PhysicsScene
{
    public World World { get; } = new();
    public List<string> Log { get; } = new();

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null, string layer = "Default")
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        obj.AddComponent(new ReportRecorder { Lines = Log });
        Place(obj, parent);
        return obj;
    }

    public SceneObject Ball(string name, Vector3 position, float radius, Transform? parent = null, string layer = "Default")
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new SphereCollider { Radius = radius });
        obj.AddComponent(new ReportRecorder { Lines = Log });
        Place(obj, parent);
        return obj;
    }

    /// <summary>The ground: a static 40 × 1 × 40 box whose top is at y = 0.</summary>
    public SceneObject Ground() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) World.Step(0.02f);
    }

    public int Count(string line) => Log.Count(l => l == line);

    private void Place(SceneObject obj, Transform? parent)
    {
        if (parent is null) World.Scenes.Active.Add(obj);
        else obj.Transform.SetParent(parent, false);
    }
}
