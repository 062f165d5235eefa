namespace Shardfront.App.Rendering;

/// <summary>How the high setting smooths the edges of the world.</summary>
public enum EdgeMode
{
    /// <summary>The window's surface takes four samples a pixel (a graphics card does this almost for free).</summary>
    Multisample,

    /// <summary>The world is drawn off screen and filtered on its way to it (see <see cref="EdgeSmoothing"/>).</summary>
    Filter,
}
