using System.Numerics;
using Raylib_cs;

namespace Shardfront.App.Rendering;

/// <summary>
/// The sun's depth map: what casts a shadow is drawn, depth only, from the sun's side into a small
/// square texture fitted to the ground the camera sees. The square's size changes in steps and its
/// centre moves in whole texels of the sun's view, so shadow edges stand still while the camera
/// follows instead of shimmering.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 768;
    private const float SizeStep = 4f;
    // Room along the sun's rays, in metres, on either side of the fitted area's centre.
    private const float DepthReach = 60f;
    private const int CullFront = 0, CullBack = 1;

    private readonly uint _framebuffer;
    private readonly MeshShader _depthShader;
    private Matrix4x4 _view, _projection;
    private float _halfSize;

    private ShadowMap(uint framebuffer, Texture2D depth, MeshShader depthShader)
    {
        _framebuffer = framebuffer;
        Depth = depth;
        _depthShader = depthShader;
    }

    public Texture2D Depth { get; }

    /// <summary>World (GL space) to the map's clip space, in System.Numerics order.</summary>
    public Matrix4x4 LightMatrix { get; private set; }

    /// <summary>A depth-only target and its shader, or none when the driver cannot give them.</summary>
    public static ShadowMap? TryCreate()
    {
        if (!NativeGl.Available) return null;
        var shader = MeshShader.TryLoad(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        if (shader is null) return null;
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint depthId = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        CompareOnLookup(depthId);
        var depth = new Texture2D { Id = depthId, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        if (framebuffer == 0 || depthId == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
            shader.Dispose();
            return null;
        }
        return new ShadowMap(framebuffer, depth, shader);
    }

    /// <summary>
    /// Lets a lookup compare its depth with the map's four texels round it and blend the results,
    /// one texture call for a soft-edged shadow: a CPU rasteriser does that inside its sampler,
    /// far cheaper than four lookups in the shader.
    /// </summary>
    private static void CompareOnLookup(uint depthId)
    {
        const uint MinFilter = 0x2801, MagFilter = 0x2800, CompareMode = 0x884C, CompareFunc = 0x884D;
        const int Linear = 0x2601, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
        Rlgl.EnableTexture(depthId);
        NativeGl.TexParameter(MinFilter, Linear);
        NativeGl.TexParameter(MagFilter, Linear);
        NativeGl.TexParameter(CompareMode, CompareRefToTexture);
        NativeGl.TexParameter(CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
    }

    /// <summary>
    /// Aims the map along <paramref name="glLightDirection"/> at a circle of ground round
    /// <paramref name="glCenter"/>; the radius is rounded up to whole steps and the centre snapped
    /// to whole texels.
    /// </summary>
    public void Fit(Vector3 glCenter, float radius, Vector3 glLightDirection)
    {
        var direction = Vector3.Normalize(glLightDirection);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _view = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
        _halfSize = MathF.Ceiling(radius / SizeStep) * SizeStep;
        float texel = 2f * _halfSize / Size;
        var c = Vector3.Transform(glCenter, _view);
        float x = MathF.Round(c.X / texel) * texel, y = MathF.Round(c.Y / texel) * texel;
        var projection = Matrix4x4.CreateOrthographicOffCenter(x - _halfSize, x + _halfSize, y - _halfSize, y + _halfSize, -c.Z - DepthReach, -c.Z + DepthReach);
        _projection = projection;
        LightMatrix = _view * projection;
    }

    /// <summary>
    /// Draws the depth of every batch that casts a shadow; leaves the matrices as they were and
    /// binds <paramref name="returnTo"/> again (0: the window's own framebuffer).
    /// </summary>
    public void Render(List<InstanceBatch> batches, MeshLibrary meshes, int screenWidth, int screenHeight, uint returnTo)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        foreach (var batch in batches)
        {
            if (batch.ShadowCount == 0 || !batch.Surface.CastsShadows) continue;
            // The far side of a closed part is what the map keeps, so lit faces never shadow themselves.
            if (batch.Mesh == Platform.Rendering.PrimitiveMesh.Plane) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(batch.Mirrored ? CullBack : CullFront);
            }
            fixed (Matrix4x4* transforms = batch.Transforms)
                Raylib.DrawMeshInstanced(meshes.Get(batch.Mesh, true), _depthShader.Material, transforms, batch.ShadowCount);
        }
        Rlgl.DrawRenderBatchActive();
        if (returnTo == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(returnTo);
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        _depthShader.Dispose();
    }
}
