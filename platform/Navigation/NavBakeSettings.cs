namespace Shardfront.Platform.Navigation;

/// <summary>How the walkable surface is baked and how far off it destinations are pulled onto it.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Edge of one surface cell in metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Clearance kept from obstacles and from the edge of the ground.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Largest step in surface height an agent walks over; anything higher is an obstacle.</summary>
    public float MaxClimb { get; set; } = 0.4f;

    /// <summary>A destination or agent this close to the surface is moved onto it; farther off, a path is partial.</summary>
    public float SnapDistance { get; set; } = 2f;

    /// <summary>Upper bound on the number of cells; a larger level is baked with coarser cells.</summary>
    public int MaxCells { get; set; } = 4_000_000;
}
