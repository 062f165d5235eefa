using Jitter2.LinearMath;

namespace Shardfront.Platform.Physics;

/// <summary>
/// What the scan for looker pairs reads of one looker, side by side in sorted order: the scan
/// meets far more boxes than pairs and should not chase each collider to turn most of them down.
/// </summary>
internal struct LookerSlot
{
    public JBoundingBox Box;

    /// <summary>List index of the looker's rigid body; -1 for a moved static collider.</summary>
    public int Body;

    public int Layer;
    public uint LayerBit;

    /// <summary>Bits of the layers this looker's layer meets.</summary>
    public uint Meets;

    /// <summary>Unchanged over this step and the last; two settled lookers keep last step's verdict.</summary>
    public bool Settled;
}
