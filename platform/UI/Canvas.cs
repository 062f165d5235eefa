using Shardfront.Platform.Objects;

namespace Shardfront.Platform.UI;

/// <summary>
/// Root of a UI tree. A screen canvas lays its elements out on a 1080 × 1920 reference screen
/// scaled to the window; a world canvas draws them in the 3D view at its transform.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.Screen;

    /// <summary>Draw order among canvases; higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>World units per reference unit for a world canvas.</summary>
    public float WorldScale { get; set; } = 0.01f;
}
