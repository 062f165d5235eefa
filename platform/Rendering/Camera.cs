using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Rendering;

/// <summary>
/// A camera drawing the scene from its transform. The main camera is the one the window shows;
/// a replacement shader, when set, draws every object in view with that shader.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 600f;
    public Color Background { get; set; } = new(0.53f, 0.75f, 0.92f);
    public bool IsMain { get; set; } = true;

    public Shader? ReplacementShader { get; private set; }
    public string ReplacementTag { get; private set; } = "";

    public void SetReplacementShader(Shader shader, string replacementTag)
    {
        ReplacementShader = shader;
        ReplacementTag = replacementTag;
    }

    public void ResetReplacementShader()
    {
        ReplacementShader = null;
        ReplacementTag = "";
    }
}
