namespace Script;

/// <summary>
/// Switches the camera on the same object to the overdraw view: while enabled, every object in view
/// is drawn with <see cref="ReplacementShader"/>, tinted by the global colour "_OverDrawColor".
/// </summary>
public class ReplacementShaderEffect : Component
{
    private const string OverDrawColorName = "_OverDrawColor";

    public Shader? ReplacementShader;
    public Color OverDrawColor;

    /// <remarks>
    /// The running game publishes the tint here as well, since nothing else sets it outside the
    /// authoring tool and the shader would otherwise draw with no colour.
    /// </remarks>
    protected override void OnEnable()
    {
        if (ReplacementShader is null) return;
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        World.ShaderGlobals.SetColor(OverDrawColorName, OverDrawColor);
        camera.SetReplacementShader(ReplacementShader, "");
    }

    protected override void OnDisable() => GetComponent<Camera>()?.ResetReplacementShader();

    /// <summary>What the authoring tool does after loading or editing the values: publish the tint.</summary>
    public void OnValidate() => World.ShaderGlobals.SetColor(OverDrawColorName, OverDrawColor);
}
