namespace Shardfront.Content.Templates.Production;

/// <summary>
/// Free-standing object trees of the upgrades and production: upgrade pads, saved areas with their
/// stages, the line of player upgrade stations, the craft factory and the conveyor line. Each call
/// builds a new tree; the level places it and wires the scene-wide references noted at each builder.
/// </summary>
public static partial class ProductionTemplates
{
    public const string PlayerTag = "Player";
    public const string PartTag = "PartOfCraft";

    /// <summary>Side of a pad's square volume and plate.</summary>
    public const float PadSize = 3f;
}
