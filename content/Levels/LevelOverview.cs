using Shardfront.Platform.Rendering;

namespace Shardfront.Content.Levels;

/// <summary>
/// A camera straight above the active level, high enough to show its whole play area: the layout
/// as a map, for the designers' overview pictures. Placed after the frame's own camera work, so
/// it replaces the game's view for the frame that is drawn.
/// </summary>
public static class LevelOverview
{
    /// <summary>A narrow view looks down more squarely, so stations far from the middle lean less.</summary>
    public const float FieldOfView = 40f;

    /// <summary>Room round the outline, as a share of its size.</summary>
    private const float Margin = 1.08f;

    /// <summary>Looks straight down with the level's far end (+z) at the top of the picture.</summary>
    private static readonly Quaternion Down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Puts the main camera above the active level's play area; false when there is no camera or no play area.</summary>
    public static bool Place(World world, float aspect)
    {
        var camera = world.Cameras.Main;
        var area = world.FindFirst<PlayArea>();
        if (camera is null || area is null || area.Outline.Length == 0) return false;
        var height = Height(area.Outline, aspect, out var centre);
        camera.Transform.Position = new Vector3(centre.X, height, centre.Y);
        camera.Transform.Rotation = Down;
        camera.FieldOfView = FieldOfView;
        camera.FarClip = MathF.Max(camera.FarClip, height * 2f);
        ClearTheAir(world.FindFirst<Atmosphere>(), height);
        return true;
    }

    /// <summary>
    /// A map is read, not looked into: the fog, measured from a camera this high, would hide the
    /// whole level, and shadows fitted to the game's close view would fall on only part of it.
    /// </summary>
    private static void ClearTheAir(Atmosphere? air, float height)
    {
        if (air is null) return;
        air.FogStart = height * 4f;
        air.FogEnd = height * 5f;
        air.ShadowStrength = 0f;
    }

    /// <summary>The height at which the outline's bounding box, with its margin, just fits the view.</summary>
    public static float Height(Vector2[] outline, float aspect, out Vector2 centre)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in outline)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        centre = (min + max) / 2f;
        var half = (max - min) / 2f * Margin;
        float tanVertical = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return MathF.Max(half.Y / tanVertical, half.X / (tanVertical * MathF.Max(aspect, 0.01f)));
    }
}
