using System.Numerics;
using Raylib_cs;
using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Rendering;
using static Shardfront.App.Rendering.RenderColor;
using Material = Shardfront.Platform.Rendering.Material;

namespace Shardfront.App.Rendering;

/// <summary>
/// Draws a frame of the scene graph, which it only reads: the sky, then the main camera's view of
/// every mesh (gathered into one instanced draw per mesh and material, culled by the view volume),
/// lit by the sun with its shadows and fogged by the scene's atmosphere, particle effects and world
/// canvases, then the screen canvases on top. A camera with a replacement shader draws every mesh
/// with that shader, tinted by the global colour "_OverDrawColor".
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    private const string OverDrawColorName = "_OverDrawColor";
    private static readonly Shardfront.Platform.Rendering.Color DefaultSky = new(0.53f, 0.75f, 0.92f);
    private static readonly Shardfront.Platform.Rendering.Color DefaultOverdraw = new(0.12f, 0.05f, 0.02f, 1f);
    private static readonly Material DefaultMaterial = new(new(0.75f, 0.75f, 0.75f)) { Name = "Default" };
    // A part whose bounding sphere spans less than this share of the view's half-height is drawn coarse.
    private const float CoarseScreenShare = 0.06f;
    private static readonly Vector3 DefaultLightDirection = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(50f, -30f, 0f));
    // Without an atmosphere nothing is fogged and the ground's bounce is a dimmer sky light.
    private static readonly Vector2 NoFog = new(1e5f, 2e5f);
    private const float DefaultBounce = 0.7f;
    // Parts just outside the view still throw their shadows into it, so they are gathered too.
    private const float ShadowCasterReach = 4f;

    private const int IdleFramesBeforePrune = 600;
    private readonly MeshLibrary _meshes = new();
    private readonly MeshShader _lit;
    private readonly MeshShader _overdraw;
    private readonly Dictionary<Shardfront.Platform.Rendering.Shader, MeshShader> _replacements = new();
    private readonly Dictionary<BatchKey, InstanceBatch> _batchIndex = new();
    private readonly List<InstanceBatch> _batches = new();
    private readonly BatchPlan _plan = new();
    private Shardfront.Platform.Scenes.Scene? _scene;
    private int _framesInScene;
    private readonly SceneView _view = new();
    private readonly UiRenderer _ui;
    private ShadowMap? _shadowMap;
    private bool _shadowMapFailed;
    private EdgeSmoothing? _smoothing;
    private bool _smoothingFailed;

    public SceneRenderer(TextRenderer text)
    {
        _lit = MeshShader.TryLoad(ShaderSources.InstancedVertex, ShaderSources.LitFragment)
            ?? throw new InvalidOperationException("the lit mesh shader did not compile on this GL driver");
        _overdraw = MeshShader.TryLoad(ShaderSources.InstancedVertex, ShaderSources.OverdrawFragment) ?? _lit;
        _ui = new UiRenderer(text);
    }

    /// <summary>Meshes drawn, draw calls made and objects visited in the last frame (for the overlay).</summary>
    public int DrawnInstances { get; private set; }
    public int DrawCalls { get; private set; }
    public int VisitedObjects => _view.ObjectCount;

    /// <summary>Whether the sun casts shadows (the high graphics setting); off, no shadow pass runs.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>
    /// Whether the world is drawn off screen and smoothed on its way to the screen (high quality on
    /// a surface without multisampling, or where multisampling is too dear).
    /// </summary>
    public bool PostProcessEdges { get; set; }

    /// <summary>True when the last frame's world went through the edge filter.</summary>
    public bool SmoothedEdges { get; private set; }

    /// <summary>
    /// Whether a software rasteriser draws: the edge filter's picture of the world is then held to
    /// <see cref="WorldResolution.SoftwarePixelBudget"/> pixels and enlarged to the window.
    /// </summary>
    public bool SoftwareRasteriser { get; set; }

    /// <summary>The share of the window's width the last frame's world was drawn at (1: full size).</summary>
    public float WorldScale { get; private set; } = 1f;

    /// <summary>True when the last frame drew shadows: they were asked for, the scene's sun casts them and the driver gave a depth target.</summary>
    public bool DrewShadows { get; private set; }

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, Vector2 screen)
    {
        _view.Gather(world);
        if (!ReferenceEquals(world.Scenes.Active, _scene))
        {
            _scene = world.Scenes.Active;
            _framesInScene = 0;
            PrepareBatches(world);
        }
        _framesInScene++;
        var camera = _view.MainCamera;
        var air = _view.Air;
        var smoothing = SmoothingFor(camera);
        var picture = WorldResolution.For((int)screen.X, (int)screen.Y, SoftwareRasteriser);
        bool smoothed = smoothing?.Begin(screen, picture) == true;
        var view = smoothed ? smoothing!.PictureSize : screen;
        WorldScale = view.X / MathF.Max(1f, screen.X);
        Raylib.ClearBackground(ToRaylib(air?.Horizon ?? camera?.Background ?? DefaultSky));
        DrawnInstances = 0;
        DrawCalls = 0;
        DrewShadows = false;
        if (camera is not null) Draw3D(world, camera, screen, view, smoothed ? smoothing!.Framebuffer : 0);
        if (smoothed) smoothing!.End();
        SmoothedEdges = smoothed;
        _ui.DrawScreen(_view.ScreenCanvases, screen);
    }

    /// <summary>The post-process edge filter, made the first time it is asked for; none when it is off, the view is replaced or the driver refused it.</summary>
    private EdgeSmoothing? SmoothingFor(Camera? camera)
    {
        if (!PostProcessEdges || camera is null || camera.ReplacementShader is not null) return null;
        if (_smoothing is null && !_smoothingFailed)
        {
            _smoothing = EdgeSmoothing.TryCreate();
            _smoothingFailed = _smoothing is null;
        }
        return _smoothing;
    }

    /// <param name="view">The size, in pixels, of the picture the world is drawn into (the window's, or the edge filter's smaller one).</param>
    /// <param name="framebuffer">The framebuffer the world is drawn into (0: the window's own).</param>
    private void Draw3D(World world, Camera camera, Vector2 screen, Vector2 view, uint framebuffer)
    {
        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        float near = MathF.Max(0.01f, camera.NearClip), far = MathF.Max(near + 0.1f, camera.FarClip);
        float aspect = screen.X / MathF.Max(1f, screen.Y);
        var viewProjection = ViewMath.ViewProjection(position, rotation, camera.FieldOfView, aspect, near, far);
        var frustum = new Frustum(viewProjection);
        var (eye, target, up) = ViewMath.GlCamera(position, rotation);
        var shadows = camera.ReplacementShader is null ? ShadowsFor() : null;
        Batch(frustum, eye, CoarseScreenShare * MathF.Tan(camera.FieldOfView * MathF.PI / 360f), shadows is null ? 0f : ShadowCasterReach);
        if (_view.Air is { } air) SkyBackdrop.Draw(air, position, rotation, viewProjection, view);
        if (shadows is not null) RenderShadows(shadows, camera, aspect, view, framebuffer);

        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(new Camera3D(eye, target, up, camera.FieldOfView, CameraProjection.Perspective));
        if (camera.ReplacementShader is { } replacement) DrawReplaced(world, Resolve(replacement));
        else DrawLit(eye, shadows);
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        ParticleRenderer.Draw(_view.Particles, eye, target, up);
        _ui.DrawWorld(_view.WorldCanvases, screen);
        Raylib.EndMode3D();
    }

    /// <summary>The sun's depth map of what the batches hold, fitted to the ground this camera sees.</summary>
    private void RenderShadows(ShadowMap shadows, Camera camera, float aspect, Vector2 view, uint target)
    {
        var (center, radius) = ShadowFocus.Of(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, aspect);
        shadows.Fit(ViewMath.ToGl(center), radius, ViewMath.ToGl(LightDirection()));
        shadows.Render(_batches, _meshes, (int)view.X, (int)view.Y, target);
        DrewShadows = true;
    }

    /// <summary>The shadow map, made the first time shadows are drawn; none when they are off or the driver cannot make one.</summary>
    private ShadowMap? ShadowsFor()
    {
        if (!ShadowsEnabled || _view.Light is not { Shadows: true }) return null;
        if (_shadowMap is null && !_shadowMapFailed)
        {
            _shadowMap = ShadowMap.TryCreate();
            _shadowMapFailed = _shadowMap is null;
        }
        return _shadowMap;
    }

    private Vector3 LightDirection() => _view.Light is { } light ? light.Transform.Forward : DefaultLightDirection;

    private void Batch(in Frustum frustum, Vector3 glEye, float coarseBelow, float reach)
    {
        foreach (var batch in _batches) batch.Clear();
        foreach (var renderer in _view.Meshes)
        {
            var material = MaterialOf(renderer);
            var surface = BatchSurface.Of(material, renderer.CastShadows);
            var world = renderer.Transform.LocalToWorld;
            bool mirrored = ViewMath.IsMirrored(world);
            // Both batches are found before culling, so a part first coming into view or nearer costs nothing new.
            var fine = BatchFor(renderer.Mesh, surface, false, mirrored);
            var coarse = BatchFor(renderer.Mesh, surface, true, mirrored);
            var gl = ViewMath.ModelToGl(world);
            float radius = BoundingRadius(world);
            var tint = renderer.Flash > 0f ? Shardfront.Platform.Rendering.Color.Lerp(material.Color, Shardfront.Platform.Rendering.Color.White, renderer.Flash) : material.Color;
            var color = Vector4.Clamp(Rgba(tint), Vector4.Zero, Vector4.One);
            if (!frustum.Intersects(gl.Translation, radius))
            {
                if (surface.CastsShadows && reach > 0f && frustum.Intersects(gl.Translation, radius + reach)) coarse.AddShadowOnly(gl, color);
                continue;
            }
            bool small = radius < coarseBelow * Vector3.Distance(glEye, gl.Translation);
            (small ? coarse : fine).Add(gl, color);
        }
        foreach (var batch in _batches) batch.Seal();
        PruneIdle();
    }

    /// <summary>The material a part draws with; a part without one draws plain grey.</summary>
    internal static Material MaterialOf(MeshRenderer renderer) => renderer.Material ?? DefaultMaterial;

    /// <summary>Half the diagonal of the unit cube, stretched by the longest scaled axis.</summary>
    private static float BoundingRadius(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return 0.8661f * MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>
    /// The batch a part joins, put on the draw list the first time a part asks for it. Batches made
    /// ahead therefore draw in the order their kinds of part first came into view, as they did before
    /// any were made ahead: the ground and the walls first, then what stands on them.
    /// </summary>
    private InstanceBatch BatchFor(PrimitiveMesh mesh, BatchSurface surface, bool coarse, bool mirrored)
    {
        var batch = IndexedBatch(mesh, surface, coarse, mirrored);
        if (!batch.Listed)
        {
            batch.Listed = true;
            _batches.Add(batch);
        }
        return batch;
    }

    private InstanceBatch IndexedBatch(PrimitiveMesh mesh, BatchSurface surface, bool coarse, bool mirrored)
    {
        var key = new BatchKey(mesh, surface, coarse, mirrored);
        if (_batchIndex.TryGetValue(key, out var batch)) return batch;
        batch = new InstanceBatch(mesh, surface, coarse, mirrored);
        _batchIndex.Add(key, batch);
        return batch;
    }

    /// <summary>
    /// Makes, when a scene comes in, every batch its parts can join, near and far, with room for all
    /// of them: a part switched on or gathered with more of its kind than ever before in play then
    /// costs nothing new. The parts' windings are read as they stand now. Made batches the scene
    /// before never used are let go.
    /// </summary>
    private void PrepareBatches(World world)
    {
        foreach (var batch in _batchIndex.Values) batch.Planned = false;
        _plan.Count(world);
        foreach (var ((mesh, surface, mirrored), parts) in _plan.Parts)
            for (int coarse = 0; coarse < 2; coarse++)
            {
                var batch = IndexedBatch(mesh, surface, coarse == 1, mirrored);
                batch.EnsureCapacity(parts);
                batch.Planned = true;
            }
        foreach (var (key, batch) in _batchIndex)
            if (!batch.Listed && !batch.Planned) _batchIndex.Remove(key);
        _batches.EnsureCapacity(_batchIndex.Count);
    }

    /// <summary>
    /// Drops the batches a scene left behind, once, a while after the next scene came in. Batches
    /// idle during play stay: dropping one that is needed again a minute later costs a new batch.
    /// </summary>
    private void PruneIdle()
    {
        bool prune = _framesInScene == IdleFramesBeforePrune;
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            b.IdleFrames = b.Count == 0 ? b.IdleFrames + 1 : 0;
            if (!prune || b.Planned || b.IdleFrames < IdleFramesBeforePrune) continue;
            _batchIndex.Remove(new BatchKey(b.Mesh, b.Surface, b.Coarse, b.Mirrored));
            _batches.RemoveAt(i);
        }
    }

    private void DrawLit(Vector3 glEye, ShadowMap? shadows)
    {
        var light = _view.Light;
        var air = _view.Air;
        var lightColor = light is null ? new Vector3(1f, 0.96f, 0.9f) : Rgb(light.Color) * light.Intensity;
        var ambient = light is null ? new Vector3(0.45f, 0.5f, 0.6f) : Rgb(light.Ambient);
        _lit.SetLight(Vector3.Normalize(ViewMath.ToGl(LightDirection())), lightColor, ambient, glEye);
        if (air is null) _lit.SetAir(ambient * DefaultBounce, 0f, ambient, NoFog);
        else _lit.SetAir(Rgb(air.GroundBounce), air.Rim, Rgb(air.Horizon), new Vector2(air.FogStart, MathF.Max(air.FogStart + 1f, air.FogEnd)));
        if (shadows is null) _lit.SetShadows(null, Matrix4x4.Identity, 0f);
        else _lit.SetShadows(shadows.Depth, shadows.LightMatrix, air?.ShadowStrength ?? 0.6f);
        Rlgl.DrawRenderBatchActive();
        // Opaque parts, then the ground under them, then see-through surfaces over both. The ground
        // covers the whole screen, so drawn after what stands on it, the depth test skips the
        // pixels they hide before any shading: a software rasteriser's dearest work.
        for (int pass = 0; pass < 3; pass++)
        {
            foreach (var batch in _batches)
            {
                if (batch.Count == 0 || LitPass(batch) != pass) continue;
                var m = batch.Surface.Patterned;
                if (m is null) _lit.SetSurface(0, Vector4.Zero, Vector2.Zero, Vector2.One, batch.Surface.Unlit);
                else _lit.SetSurface((int)m.Pattern, Rgba(m.PatternColor), m.TextureOffset, m.TextureScale, batch.Surface.Unlit);
                Submit(_lit, batch);
            }
        }
    }

    private static int LitPass(InstanceBatch batch) =>
        batch.Surface.SeeThrough ? 2 : batch.Mesh == PrimitiveMesh.Terrain ? 1 : 0;

    private void DrawReplaced(World world, MeshShader shader)
    {
        if (!world.ShaderGlobals.TryGetColor(OverDrawColorName, out var tint)) tint = DefaultOverdraw;
        shader.SetOverdrawColor(Rgba(tint));
        shader.SetDiffuse(ToRaylib(tint));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Additive);
        bool ownVertexStage = shader.HasOwnVertexStage;
        foreach (var batch in _batches)
        {
            if (batch.Count == 0) continue;
            if (ownVertexStage) batch.ClearColors();
            Submit(shader, batch);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthTest();
    }

    private void Submit(MeshShader shader, InstanceBatch batch)
    {
        SetCulling(batch);
        fixed (Matrix4x4* transforms = batch.Transforms)
            Raylib.DrawMeshInstanced(_meshes.Get(batch.Mesh, batch.Coarse), shader.Material, transforms, batch.Count);
        DrawnInstances += batch.Count;
        DrawCalls++;
    }

    /// <summary>
    /// Back faces are skipped, which spares the software rasteriser a hidden layer under every
    /// closed mesh (the ground's underside is a whole screen); mirrored parts skip their front-wound
    /// side instead, and a plane shows from both sides.
    /// </summary>
    private static void SetCulling(InstanceBatch batch)
    {
        if (batch.Mesh == PrimitiveMesh.Plane)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(batch.Mirrored ? CullFront : CullBack);
    }

    /// <summary>A replacement shader with its own sources compiles once; without sources (or when they fail) the built-in overdraw view draws.</summary>
    private MeshShader Resolve(Shardfront.Platform.Rendering.Shader shader)
    {
        if (_replacements.TryGetValue(shader, out var compiled)) return compiled;
        compiled = shader.VertexSource is null && shader.FragmentSource is null
            ? _overdraw
            : MeshShader.TryLoad(shader.VertexSource ?? ShaderSources.InstancedVertex, shader.FragmentSource ?? ShaderSources.OverdrawFragment) ?? _overdraw;
        _replacements[shader] = compiled;
        return compiled;
    }

    public void Dispose()
    {
        foreach (var s in _replacements.Values)
            if (!ReferenceEquals(s, _overdraw) && !ReferenceEquals(s, _lit)) s.Dispose();
        if (!ReferenceEquals(_overdraw, _lit)) _overdraw.Dispose();
        _lit.Dispose();
        _shadowMap?.Dispose();
        _smoothing?.Dispose();
        _meshes.Dispose();
    }
}
