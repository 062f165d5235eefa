/*
 * Checks what lets parts be drawn together: a batch key that ignores plain colour, and instance
 * data that carries the colour instead. The first test compares keys and surfaces, the second
 * looks inside the stored matrices.
 */
using System.Numerics;
using Shardfront.App.Rendering;
using Shardfront.Platform.Rendering;

namespace Shardfront.App.Tests.Rendering;

public sealed class InstanceBatchTests
{
    [Fact]
    public void PlainColoursShareOneSurfaceWhileAPatternKeepsItsOwnAsItScrolls()
    {
        var red = new Material(new(1f, 0f, 0f));
        var blue = new Material(new(0f, 0f, 1f));
        var belt = new Material(new(0.3f, 0.3f, 0.3f), SurfacePattern.Stripes);
        var before = BatchSurface.Of(belt);
        // The belt's surface was taken before this scroll and must equal the one taken after it,
        // or a moving pattern would change batch as it moves.
        belt.TextureOffset = new Vector2(0.25f, 0f);

        Assert.Equal(new BatchKey(PrimitiveMesh.Cube, BatchSurface.Of(red), false, false), new BatchKey(PrimitiveMesh.Cube, BatchSurface.Of(blue), false, false));
        Assert.Equal(before, BatchSurface.Of(belt));
        Assert.NotEqual(BatchSurface.Of(red), BatchSurface.Of(belt));
        Assert.NotEqual(BatchSurface.Of(red), BatchSurface.Of(new Material(new(1f, 0f, 0f, 0.5f))));
        Assert.NotEqual(BatchSurface.Of(red), BatchSurface.Of(new Material(new(1f, 0f, 0f)) { Unlit = true }));
        Assert.NotEqual(new BatchKey(PrimitiveMesh.Cube, BatchSurface.Of(red), false, false), new BatchKey(PrimitiveMesh.Cube, BatchSurface.Of(red), false, true));
    }

    [Fact]
    public void AnInstanceCarriesItsColourInTheBottomRowAndClearingItLeavesThePose()
    {
        var pose = Matrix4x4.CreateScale(2f, -1f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(3f, 4f, 5f);
        var batch = new InstanceBatch(PrimitiveMesh.Sphere, default, coarse: false);
        var color = new Vector4(0.1f, 0.2f, 0.3f, 0.4f);
        for (int i = 0; i < 40; i++) batch.Add(pose, color);

        var sent = batch.Transforms[39];
        Assert.Equal(color, new Vector4(sent.M41, sent.M42, sent.M43, sent.M44));
        // Poses are stored transposed, which moves the translation (3, 4, 5) into the last column
        // and frees the bottom row for the colour.
        Assert.Equal(pose.Translation, new Vector3(sent.M14, sent.M24, sent.M34));

        batch.ClearColors();
        // Clearing must put 0, 0, 0, 1 back in the bottom row, as in any transposed pose.
        Assert.Equal(Matrix4x4.Transpose(pose), batch.Transforms[39]);
        Assert.Equal(40, batch.Count);
    }
}
