/*
 * Builds a fixed test picture from hard-coded positions, with the number of extra primitives as
 * its only state. Build is an iterator: it does nothing until it is enumerated, adds the fixed
 * content in one step, yields once, and adds the extra load only when the caller moves past that
 * yield, so it must be run to its end. The Add methods do not call each other but share one
 * layout, in which distance from the camera grows with z: the twins at -3, the markers at 0, the
 * primitive row at 3.5 and the load from 8 on.
 */
using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Rendering;
using Shardfront.Platform.Scenes;
using Shardfront.Platform.UI;

namespace Shardfront.App.Diagnostics;

/// <summary>
/// A fixed scene for checking the renderer and the display: a camera at −z looking along +z at a
/// red cube on the left (−x) and a blue cube on the right (+x), every primitive, a particle
/// effect, a world-space bar and label and a screen-space panel. In front, on the ground, two
/// magenta cubes: a large one on the left and one on the right small enough to be drawn with the
/// coarse mesh, so both levels of detail show in one frame. Extra primitives in a grid behind load
/// the renderer for measurements.
/// </summary>
public sealed class RenderCheckScene : ISceneSource
{
    public static readonly Color Red = new(0.9f, 0.08f, 0.08f);
    public static readonly Color Blue = new(0.08f, 0.2f, 0.95f);
    public static readonly Color Background = new(0.16f, 0.16f, 0.18f);
    public static readonly Color Twin = new(0.85f, 0.1f, 0.7f);

    private readonly int _extraPrimitives;

    public RenderCheckScene(int extraPrimitives) => _extraPrimitives = extraPrimitives;

    public string Name => "RenderCheck";
    public int BuildIndex => 0;

    public IEnumerable<float> Build(Scene scene)
    {
        AddCameraAndLight(scene);
        AddMarkers(scene);
        AddTwins(scene);
        AddPrimitiveRow(scene);
        AddEffects(scene);
        AddWorldLabel(scene);
        AddScreenPanel(scene);
        yield return 0.5f;
        AddLoad(scene, _extraPrimitives);
    }

    private static void AddCameraAndLight(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 2f, -7f);
        camera.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 60f, Background = Background });
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent(new DirectionalLight());
        var ground = scene.CreateObject("Ground");
        // The height -0.75 is repeated as a constant in AddTwins; the two must change together, or
        // the twins float above the ground or sink into it.
        ground.Transform.LocalPosition = new Vector3(0f, -0.75f, 6f);
        ground.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        ground.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Plane, Material = new Material(new(0.36f, 0.6f, 0.3f), SurfacePattern.Grid) { TextureScale = new(8f, 8f) } });
    }

    /// <summary>
    /// Both cubes have the same size, height and depth and differ only in colour and the sign of x,
    /// so a mirrored picture shows at once as swapped colours.
    /// </summary>
    private static void AddMarkers(Scene scene)
    {
        Part(scene, "LeftRed", PrimitiveMesh.Cube, new Material(Red), new Vector3(-1.6f, 0f, 0f), Vector3.One);
        Part(scene, "RightBlue", PrimitiveMesh.Cube, new Material(Blue), new Vector3(1.6f, 0f, 0f), Vector3.One);
    }

    /// <summary>Four metres from the camera the small cube spans too little of the view for the fine mesh; the large one does not.</summary>
    private static void AddTwins(Scene scene)
    {
        const float ground = -0.75f, large = 0.5f, small = 0.15f;
        // Half the edge is added to the ground height so that each cube rests on it: the centres
        // are at -0.75 + 0.25 = -0.5 and -0.75 + 0.075 = -0.675.
        Part(scene, "FineTwin", PrimitiveMesh.Cube, new Material(Twin), new Vector3(-0.5f, ground + large / 2, -3f), new Vector3(large));
        Part(scene, "CoarseTwin", PrimitiveMesh.Cube, new Material(Twin), new Vector3(0.5f, ground + small / 2, -3f), new Vector3(small));
    }

    private static void AddPrimitiveRow(Scene scene)
    {
        var meshes = new[] { PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Cone, PrimitiveMesh.Capsule };
        var colors = new[] { new Color(1f, 0.85f, 0.2f), new Color(0.9f, 0.5f, 0.15f), new Color(0.7f, 0.3f, 0.8f), new Color(0.2f, 0.8f, 0.8f) };
        var patterns = new[] { SurfacePattern.None, SurfacePattern.Stripes, SurfacePattern.Checker, SurfacePattern.Noise };
        // The arrays are read by the same index, so a new mesh needs a colour and a pattern too,
        // or the loop runs past their ends. The row is centred on x = 0, at -3.3, -1.1, 1.1 and
        // 3.3; a fifth mesh would need a new start value to keep that.
        for (int i = 0; i < meshes.Length; i++)
        {
            var obj = Part(scene, meshes[i].ToString(), meshes[i], new Material(colors[i], patterns[i]),
                new Vector3(-3.3f + i * 2.2f, 0.1f, 3.5f), new Vector3(1.2f, 1.2f, 1.2f));
            obj.AddComponent(new Script.PlanetRotate());
        }
    }

    private static void AddEffects(Scene scene)
    {
        var sparkle = scene.CreateObject("Sparkle");
        sparkle.Transform.LocalPosition = new Vector3(0f, 1.4f, 1.5f);
        sparkle.AddComponent(new ParticleEffect { Kind = ParticleKind.Sparkle, Loop = true, Duration = 2f, Count = 24, Color = new(1f, 0.9f, 0.4f) });
        var smoke = scene.CreateObject("Smoke");
        smoke.Transform.LocalPosition = new Vector3(3.5f, 0f, 6f);
        smoke.AddComponent(new ParticleEffect { Kind = ParticleKind.Smoke, Loop = true, Duration = 2.5f, Count = 12, Size = 1.5f, Color = new(0.5f, 0.5f, 0.5f) });
    }

    private static void AddWorldLabel(Scene scene)
    {
        var canvasObj = scene.CreateObject("BlueLabel");
        // Same x and z as the blue cube in AddMarkers but higher, so the text "+x" names the side
        // that cube stands on.
        canvasObj.Transform.LocalPosition = new Vector3(1.6f, 1.1f, 0f);
        canvasObj.AddComponent(new Canvas { Mode = CanvasMode.World, WorldScale = 0.004f });
        var back = new SceneObject("BarBack", canvasObj.Transform);
        back.AddComponent(new UiImage { Size = new(300, 50), Color = new(0.1f, 0.1f, 0.1f, 0.8f), Shape = UiShape.Rectangle });
        var fill = new SceneObject("BarFill", canvasObj.Transform);
        fill.AddComponent(new UiImage { Size = new(290, 40), Color = new(0.3f, 0.9f, 0.3f), Shape = UiShape.Rectangle, FillMethod = FillMethod.Horizontal, FillAmount = 0.65f });
        var label = new SceneObject("Label", canvasObj.Transform);
        label.AddComponent(new UiText { Text = "+x", Size = new(300, 90), Offset = new(0, -80), FontSize = 80 });
    }

    /// <summary>
    /// Where an anchor is set, the pivot equals it, so the element hangs by the same point that it
    /// is pinned to on the screen. Offsets then lead inwards: the slider at y = 1 uses -80, the
    /// radial image at x = 1 uses -40 and the button at x = 0 uses 40.
    /// </summary>
    private static void AddScreenPanel(Scene scene)
    {
        var canvasObj = scene.CreateObject("Hud");
        canvasObj.AddComponent(new Canvas { Mode = CanvasMode.Screen });
        var title = new SceneObject("Title", canvasObj.Transform);
        title.AddComponent(new UiText { Text = "Render check", Anchor = new(0.5f, 0f), Pivot = new(0.5f, 0f), Offset = new(0, 60), Size = new(900, 120), FontSize = 90 });
        var slider = new SceneObject("Progress", canvasObj.Transform);
        slider.AddComponent(new UiSlider { Anchor = new(0.5f, 1f), Pivot = new(0.5f, 1f), Offset = new(0, -80), Size = new(800, 60), Value = 0.4f, Color = new(0, 0, 0, 0.5f) });
        var radial = new SceneObject("Radial", canvasObj.Transform);
        radial.AddComponent(new UiImage { Anchor = new(1f, 0f), Pivot = new(1f, 0f), Offset = new(-40, 220), Size = new(160, 160), FillMethod = FillMethod.Radial, FillAmount = 0.7f, Color = new(1f, 0.8f, 0.2f) });
        var button = new SceneObject("Button", canvasObj.Transform);
        button.AddComponent(new UiButton { Anchor = new(0f, 0f), Pivot = new(0f, 0f), Offset = new(40, 220), Size = new(260, 120), Label = "OK", Color = new(0.2f, 0.5f, 0.9f) });
        var stick = new SceneObject("Stick", canvasObj.Transform);
        stick.AddComponent(new FloatingStick { Stretch = true });
    }

    private static void AddLoad(Scene scene, int count)
    {
        if (count <= 0) return;
        var meshes = Enum.GetValues<PrimitiveMesh>();
        var materials = new Material[8];
        // The whole load shares these eight materials. The steps keep the colours within 0 to 1:
        // at i = 7 red is 0.86 and green 0.35, while ten materials would take red to 1.02.
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(new Color(0.3f + 0.08f * i, 0.7f - 0.05f * i, 0.4f + 0.06f * (i % 3)));
        var group = scene.CreateObject("Load");
        // Side of the smallest square grid that holds the count: 10 gives 4, so rows of 4, 4 and
        // 2.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject($"Load{i}", group.Transform);
            // The integer division i / side comes first and gives whole rows. With a side of 4, i
            // = 9 falls in column 1 and row 2: x = (1 - 2) * 0.9 = -0.9 and z = 8 + 2 * 0.9 = 9.8.
            obj.Transform.LocalPosition = new Vector3((i % side - side / 2) * 0.9f, -0.3f, 8f + i / side * 0.9f);
            obj.Transform.LocalScale = new Vector3(0.6f);
            // The modulus leaves out the last value of PrimitiveMesh, so a mesh added to the enum
            // with a higher number becomes the one left out.
            obj.AddComponent(new MeshRenderer { Mesh = meshes[i % (meshes.Length - 1)], Material = materials[i % materials.Length] });
        }
    }

    private static SceneObject Part(Scene scene, string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return obj;
    }
}
