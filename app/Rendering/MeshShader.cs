using System.Numerics;
using Raylib_cs;

namespace Shardfront.App.Rendering;

/// <summary>
/// A compiled instanced mesh shader with the uniform locations the renderer sets per batch, and
/// the raylib material that carries it. Uniforms a shader does not declare are skipped.
/// </summary>
public sealed unsafe class MeshShader : IDisposable
{
    private readonly int _light, _lightColor, _ambient, _view, _pattern, _patternColor, _offset, _scale, _unlit, _overdraw;
    private readonly int _ground, _rim, _lightMatrix, _shadows, _shadowStrength, _fogColor, _fogRange;

    private MeshShader(Raylib_cs.Shader shader, bool ownVertexStage)
    {
        Shader = shader;
        HasOwnVertexStage = ownVertexStage;
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        _light = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _view = Raylib.GetShaderLocation(shader, "viewPosition");
        _pattern = Raylib.GetShaderLocation(shader, "pattern");
        _patternColor = Raylib.GetShaderLocation(shader, "patternColor");
        _offset = Raylib.GetShaderLocation(shader, "textureOffset");
        _scale = Raylib.GetShaderLocation(shader, "textureScale");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _overdraw = Raylib.GetShaderLocation(shader, "_OverDrawColor");
        _ground = Raylib.GetShaderLocation(shader, "groundColor");
        _rim = Raylib.GetShaderLocation(shader, "rimStrength");
        _lightMatrix = Raylib.GetShaderLocation(shader, "lightMatrix");
        _shadows = Raylib.GetShaderLocation(shader, "shadows");
        _shadowStrength = Raylib.GetShaderLocation(shader, "shadowStrength");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        // The shadow map rides in a material slot, so raylib binds it with every draw.
        shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(shader, "shadowMap");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>Compiled with a vertex stage other than the built-in one, which alone reads colours from the instance matrices.</summary>
    public bool HasOwnVertexStage { get; }
    public Material Material;

    /// <summary>Compiles the sources; none when the driver refused them (the caller falls back).</summary>
    public static MeshShader? TryLoad(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new MeshShader(shader, !string.Equals(vertex, ShaderSources.InstancedVertex, StringComparison.Ordinal));
    }

    public void SetLight(Vector3 glDirection, Vector3 color, Vector3 ambient, Vector3 glViewPosition)
    {
        SetVec3(_light, glDirection);
        SetVec3(_lightColor, color);
        SetVec3(_ambient, ambient);
        SetVec3(_view, glViewPosition);
    }

    /// <summary>Sky light from above, bounce from below, rim brightness and the distance fog (start and end in metres).</summary>
    public void SetAir(Vector3 ground, float rim, Vector3 fogColor, Vector2 fogRange)
    {
        SetVec3(_ground, ground);
        SetFloat(_rim, rim);
        SetVec3(_fogColor, fogColor);
        SetVec2(_fogRange, fogRange);
    }

    /// <summary>
    /// Shadows from <paramref name="depth"/> seen through <paramref name="glLightMatrix"/> (GL space,
    /// System.Numerics order), or none when <paramref name="depth"/> is null.
    /// </summary>
    public void SetShadows(Texture2D? depth, in Matrix4x4 glLightMatrix, float strength)
    {
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = depth ?? default;
        SetInt(_shadows, depth is null ? 0 : 1);
        SetFloat(_shadowStrength, strength);
        if (_lightMatrix >= 0) Raylib.SetShaderValueMatrix(Shader, _lightMatrix, Matrix4x4.Transpose(glLightMatrix));
    }

    public void SetSurface(int pattern, Vector4 patternColor, Vector2 offset, Vector2 scale, bool unlit)
    {
        SetInt(_pattern, pattern);
        SetVec4(_patternColor, patternColor);
        SetVec2(_offset, offset);
        SetVec2(_scale, scale);
        SetInt(_unlit, unlit ? 1 : 0);
    }

    public void SetOverdrawColor(Vector4 color) => SetVec4(_overdraw, color);

    public void SetDiffuse(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    private void SetInt(int location, int value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Int);
    }

    private void SetFloat(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
    }

    private void SetVec2(int location, Vector2 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec2);
    }

    private void SetVec3(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    private void SetVec4(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
