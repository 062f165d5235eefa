/*
 * Pins down which way round ViewMath draws the world, from a camera that looks along its own +Z to
 * GL space and screen pixels, and the culling that uses the same matrix. The projection tests
 * place points relative to a camera and compare the pixels WorldToScreen gives them. The matrix
 * test reaches one GL point by two routes, and the culling test hands GL positions to a Frustum.
 */
using System.Numerics;
using Shardfront.App.Rendering;
using Shardfront.Platform.Objects;

namespace Shardfront.App.Tests.Rendering;

public sealed class ViewMathTests
{
    private static readonly Vector2 Screen = new(540, 960);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(0f, 180f)]
    [InlineData(30f, -135f)]
    [InlineData(-20f, 45f)]
    public void TheWorldIsNeverMirroredOnScreen(float pitch, float yaw)
    {
        var rotation = Rotations.FromEuler(pitch, yaw, 0f);
        var position = new Vector3(3f, 2f, -5f);
        var vp = ViewMath.ViewProjection(position, rotation, 60f, Screen.X / Screen.Y, 0.3f, 600f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var ahead = position + forward * 10f;

        // WorldToScreen gives null for a point behind the camera, so these points are taken ten
        // units ahead.
        var center = ViewMath.WorldToScreen(ahead, vp, Screen)!.Value;
        var toRight = ViewMath.WorldToScreen(ahead + right, vp, Screen)!.Value;
        var above = ViewMath.WorldToScreen(ahead + up, vp, Screen)!.Value;

        Assert.Equal(Screen.X / 2, center.X, 1);
        Assert.Equal(Screen.Y / 2, center.Y, 1);
        Assert.True(toRight.X > center.X + 5, "the camera's right must be drawn to the right");
        // Screen Y grows downwards, so a higher point has the smaller Y.
        Assert.True(above.Y < center.Y - 5, "the camera's up must be drawn above");
        Assert.Null(ViewMath.WorldToScreen(position - forward * 5f, vp, Screen));
    }

    [Fact]
    public void ForACameraLookingAlongZAnObjectAtPlusXIsRightOfOneAtMinusX()
    {
        var vp = ViewMath.ViewProjection(new Vector3(0, 0, -10), Quaternion.Identity, 60f, 1f, 0.3f, 100f);
        var plus = ViewMath.WorldToScreen(new Vector3(2, 0, 0), vp, Screen)!.Value;
        var minus = ViewMath.WorldToScreen(new Vector3(-2, 0, 0), vp, Screen)!.Value;
        Assert.True(plus.X > minus.X);
    }

    [Fact]
    public void AMeshMatrixKeepsItsHandednessAndMirrorsOnlyDepth()
    {
        var world = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0f, 40f, 0f)) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var gl = ViewMath.ModelToGl(world);
        // Scaling makes the determinant 2 × 1 × 1 = 2, and rotation and translation leave it
        // there. A single depth mirror would make it -2 and reverse every triangle's winding.
        Assert.Equal(world.GetDeterminant(), gl.GetDeterminant(), 4);
        var local = new Vector3(0.5f, 0.25f, 0.5f);
        // Moving a point and then converting it must equal converting it first and moving it with
        // the GL matrix.
        Assert.Equal(ViewMath.ToGl(Vector3.Transform(local, world)), Vector3.Transform(ViewMath.ToGl(local), gl));
    }

    /// <summary>
    /// At depth 10 a 60° view reaches 10 × tan 30° ≈ 5.77 to the side. A centre at 6.3 is therefore
    /// outside, about 0.46 from the slanted plane, but a radius of 0.9 still reaches in. At depth
    /// 700 a radius of 1 stays beyond the far limit of 600.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(40f, 0f, 10f, 0.5f, false)]
    [InlineData(6.3f, 0f, 10f, 0.9f, true)]
    [InlineData(0f, 0f, 700f, 1f, false)]
    public void CullingKeepsWhatTheCameraMaySee(float x, float y, float z, float radius, bool visible)
    {
        var vp = ViewMath.ViewProjection(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 600f);
        var frustum = new Frustum(vp);
        Assert.Equal(visible, frustum.Intersects(ViewMath.ToGl(new Vector3(x, y, z)), radius));
    }
}
