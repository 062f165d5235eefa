using Shardfront.App.Rendering;

namespace Shardfront.App.Tests.Rendering;

public sealed class WorldResolutionTests
{
    [Theory]
    // A graphics card draws the world at the window's size, however large.
    [InlineData(1080, 1920, false, 1080, 1920)]
    [InlineData(2160, 3840, false, 2160, 3840)]
    // A software rasteriser within its budget does too.
    [InlineData(540, 960, true, 540, 960)]
    [InlineData(600, 1200, true, 600, 1200)]
    // Past it, the world keeps the window's shape at about the budget's pixels.
    [InlineData(1080, 1920, true, 661, 1175)]
    [InlineData(1920, 1080, true, 1175, 661)]
    [InlineData(2160, 3840, true, 661, 1175)]
    public void TheWorldIsDrawnSmallerOnlyOnASoftwareRasteriserPastItsPixelBudget(int width, int height, bool software, int pictureWidth, int pictureHeight)
    {
        var picture = WorldResolution.For(width, height, software);
        Assert.Equal((pictureWidth, pictureHeight), picture);
        Assert.True(picture.Width * (double)picture.Height <= Math.Max(WorldResolution.SoftwarePixelBudget, width * (double)height));
        Assert.InRange(picture.Width / (double)picture.Height, width / (double)height * 0.99, width / (double)height * 1.01);
    }

    [Fact]
    public void TheScaleIsTheShareOfTheWindowsWidthTheWorldIsDrawnAt()
    {
        Assert.Equal(1f, WorldResolution.Scale(540, 960, software: true));
        Assert.Equal(1f, WorldResolution.Scale(1080, 1920, software: false));
        Assert.Equal(661f / 1080f, WorldResolution.Scale(1080, 1920, software: true), 4);
    }
}
