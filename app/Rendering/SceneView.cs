using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Rendering;
using Shardfront.Platform.UI;

namespace Shardfront.App.Rendering;

/// <summary>
/// What one frame draws, gathered by walking the live scenes (the kept-across-loads scene, then the
/// active one) in hierarchy order. Only reads the scene graph; the lists are reused every frame.
/// </summary>
public sealed class SceneView
{
    public readonly List<MeshRenderer> Meshes = new();
    // Sized for a battle's explosions on top of the feedback pools, and for every label over a station
    // and every "+N" at once, so a busy moment never grows them during play.
    public readonly List<ParticleEffect> Particles = new(256);
    public readonly List<Canvas> ScreenCanvases = new();
    public readonly List<Canvas> WorldCanvases = new(128);

    public Camera? MainCamera { get; private set; }
    public DirectionalLight? Light { get; private set; }
    public Atmosphere? Air { get; private set; }
    public int ObjectCount { get; private set; }

    public void Gather(World world)
    {
        Meshes.Clear();
        Particles.Clear();
        ScreenCanvases.Clear();
        WorldCanvases.Clear();
        MainCamera = null;
        Light = null;
        Air = null;
        ObjectCount = 0;
        Walk(world.Scenes.Persistent.Roots);
        Walk(world.Scenes.Active.Roots);
        SortBySortOrder(ScreenCanvases);
    }

    private void Walk(IReadOnlyList<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        ObjectCount++;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Take(components[i]);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject);
    }

    private void Take(Component c)
    {
        if (c.IsDestroyed || !c.Enabled) return;
        switch (c)
        {
            case MeshRenderer m: Meshes.Add(m); break;
            case ParticleEffect p when p.IsPlaying: Particles.Add(p); break;
            case Canvas canvas when canvas.Mode == CanvasMode.World: WorldCanvases.Add(canvas); break;
            case Canvas canvas: if (!HasCanvasAbove(canvas)) ScreenCanvases.Add(canvas); break;
            case Camera cam when cam.IsMain && MainCamera is null: MainCamera = cam; break;
            case DirectionalLight light when Light is null: Light = light; break;
            case Atmosphere air when Air is null: Air = air; break;
        }
    }

    // A nested canvas is drawn as part of the canvas above it, in hierarchy order.
    private static bool HasCanvasAbove(Canvas canvas)
    {
        var parent = canvas.Transform.Parent;
        return parent is not null && parent.GameObject.GetComponentInParent<Canvas>() is not null;
    }

    private static void SortBySortOrder(List<Canvas> canvases)
    {
        // Insertion sort: stable (hierarchy order breaks ties) and allocation-free for the handful of canvases.
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > item.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }
}
