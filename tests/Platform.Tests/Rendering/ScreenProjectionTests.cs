using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Rendering;

namespace Shardfront.Platform.Tests.Rendering;

/// <summary>Where a world point shows through a camera: what the guide's arrow and the flying diamonds aim at.</summary>
public sealed class ScreenProjectionTests
{
    private static readonly Vector2 Screen = new(540, 960);

    private static Camera CameraAt(Vector3 position, Vector3 euler)
    {
        var world = new World();
        var camera = world.Scenes.Active.CreateObject("Camera").AddComponent(new Camera { FieldOfView = 60f });
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 270f, 480f)]        // straight ahead: the middle
    [InlineData(2f, 0f, 10f, 270f + 1f, 480f)]   // to the right (+x): right of the middle
    [InlineData(-2f, 0f, 10f, -1f, 480f)]        // to the left: left of the middle
    [InlineData(0f, 2f, 10f, 270f, -1f)]         // above: higher on the screen (y down)
    public void PointsInFrontShowWhereTheyStand(float x, float y, float z, float expectX, float expectY)
    {
        var pixel = ScreenProjection.ToPixels(CameraAt(Vector3.Zero, Vector3.Zero), new Vector3(x, y, z), Screen);

        Assert.NotNull(pixel);
        AssertSide(pixel.Value.X, expectX, 270f);
        AssertSide(pixel.Value.Y, expectY, 480f);
    }

    [Fact]
    public void TheVerticalEdgeOfTheViewIsHalfTheFieldOfViewUp()
    {
        float up = 10f * MathF.Tan(30f * MathF.PI / 180f);
        var pixel = ScreenProjection.ToPixels(CameraAt(Vector3.Zero, Vector3.Zero), new Vector3(0, up, 10f), Screen)!.Value;

        Assert.Equal(0f, pixel.Y, 2);
    }

    [Fact]
    public void ATurnedCameraSeesWhatLiesAlongItsLookAndNothingBehindIt()
    {
        // Turned a quarter to the right (+y), the camera looks along +x; pitched down, it looks at the ground ahead.
        var camera = CameraAt(new Vector3(0, 10, 0), new Vector3(45f, 90f, 0));
        var ahead = ScreenProjection.ToPixels(camera, new Vector3(10, 0, 0), Screen)!.Value;

        Assert.Equal(270f, ahead.X, 1);
        Assert.Equal(480f, ahead.Y, 1);
        Assert.Null(ScreenProjection.ToPixels(camera, new Vector3(-10, 10, 0), Screen));
    }

    /// <summary>Equal to the middle when expected there, else on the expected side of it.</summary>
    private static void AssertSide(float actual, float expected, float middle)
    {
        if (expected == middle) Assert.Equal(middle, actual, 2);
        else if (expected > middle) Assert.True(actual > middle + 10f, $"{actual} should be past {middle}");
        else Assert.True(actual < middle - 10f, $"{actual} should be before {middle}");
    }
}
