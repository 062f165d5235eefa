namespace Shardfront.Content.Templates.Mining;

/// <summary>
/// Free-standing object trees of the mining road: rocks, the diamond piece, the mining vehicle
/// with its wagons, the diamond factory, the wallet labels and the park area. Each call builds a
/// new tree; the level places it and wires the few scene-wide references noted at each builder.
/// </summary>
public static partial class MiningTemplates
{
    public const string RockLayer = "Diamond";
    public const string PieceLayer = "DiamondPieces";
    public const string WagonLayer = "Vagon";
    public const string MiningTag = "MinningPlayer";
}
