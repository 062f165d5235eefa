using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Rendering;

namespace Shardfront.Platform.UI;

/// <summary>
/// A rectangle of the UI, placed inside its parent element (or the canvas): <see cref="Anchor"/>
/// picks a point of the parent (0,0 top left, 1,1 bottom right), <see cref="Offset"/> moves from it
/// in reference units (y down), <see cref="Pivot"/> is the point of the element put there.
/// </summary>
public abstract class UiElement : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Fills the parent rectangle instead of using anchor, offset and size.</summary>
    public bool Stretch { get; set; }
    public Color Color { get; set; } = Color.White;

    protected internal override void OnWake() => World.Ui.Register(this);
}
