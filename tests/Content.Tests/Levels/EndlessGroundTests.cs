using System.Numerics;
using Shardfront.Content.Levels;
using Shardfront.Content.Templates.Player;
using Shardfront.Platform.Rendering;

namespace Shardfront.Content.Tests.Levels;

/// <summary>
/// The world never shows its end: on every built level, from a follow camera over any corner of
/// the play area, the drawn terrain reaches past where the fog has fully turned the ground into
/// the horizon's colour, and the camera draws at least that far (the screen behind everything is
/// cleared to that colour). So neither the ground's edge nor a band of another colour shows.
/// </summary>
public sealed class EndlessGroundTests : ContentTest
{
    public EndlessGroundTests() => GameContent.RegisterScenes(World);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheTerrainRunsPastTheFogFromEveryCameraOverThePlayArea(int level)
    {
        StartLevel(level);
        var air = World.FindFirst<Atmosphere>() ?? throw new InvalidOperationException("the level has no atmosphere");
        var camera = World.Cameras.Main ?? throw new InvalidOperationException("the level has no main camera");
        var outline = World.FindFirst<PlayArea>()!.Outline;
        var (min, max) = TerrainExtent();

        Assert.True(camera.FarClip >= air.FogEnd, $"level {level}: the camera stops drawing at {camera.FarClip} m, before the fog is whole at {air.FogEnd} m");
        foreach (var corner in outline)
        {
            var eye = new Vector3(corner.X, 0, corner.Y) + PlayerTemplates.CameraOffset;
            // Every point of ground nearer than the fog's end, seen from that eye, lies on the terrain.
            float reach = MathF.Sqrt(MathF.Max(0f, air.FogEnd * air.FogEnd - eye.Y * eye.Y));
            Assert.True(eye.X - reach > min.X && eye.X + reach < max.X && eye.Z - reach > min.Y && eye.Z + reach < max.Y,
                $"level {level}: from above {corner} the ground within {reach:0} m runs off the terrain ({min} to {max})");
        }
    }

    /// <summary>The rectangle the terrain's pieces cover; they must tile it without a gap.</summary>
    private (Vector2 Min, Vector2 Max) TerrainExtent()
    {
        var renderers = new List<MeshRenderer>();
        World.FindAll(renderers);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        float area = 0f;
        foreach (var r in renderers)
        {
            if (r.Mesh != PrimitiveMesh.Terrain) continue;
            var at = r.Transform.Position;
            var half = new Vector2(r.Transform.LossyScale.X, r.Transform.LossyScale.Z) / 2f;
            min = Vector2.Min(min, new Vector2(at.X, at.Z) - half);
            max = Vector2.Max(max, new Vector2(at.X, at.Z) + half);
            area += half.X * half.Y * 4f;
        }
        var size = max - min;
        Assert.True(area > 0f, "the level has no terrain");
        Assert.InRange(area / (size.X * size.Y), 0.999f, 1.001f);
        return (min, max);
    }
}
