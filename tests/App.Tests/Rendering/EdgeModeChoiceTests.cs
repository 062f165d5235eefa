/*
 * Checks the two decisions behind edge smoothing: which mode suits a surface and renderer, and
 * whether software drawing is to be expected before any renderer is known. Both are plain
 * functions of their arguments, so no window or graphics card is needed.
 */
using Shardfront.App.Rendering;

namespace Shardfront.App.Tests.Rendering;

public sealed class EdgeModeChoiceTests
{
    /// <summary>
    /// Fewer than two samples give Filter on any card listed, and a software renderer gives it even
    /// with four; an unknown renderer counts as a card.
    /// </summary>
    [Theory]
    [InlineData(4, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", EdgeMode.Multisample)]
    [InlineData(4, "NVIDIA GeForce GTX 1060/PCIe/SSE2", EdgeMode.Multisample)]
    [InlineData(2, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", EdgeMode.Multisample)]
    [InlineData(0, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", EdgeMode.Filter)]
    [InlineData(1, "NVIDIA GeForce GTX 1060/PCIe/SSE2", EdgeMode.Filter)]
    [InlineData(4, "llvmpipe (LLVM 15.0.6, 256 bits)", EdgeMode.Filter)]
    [InlineData(4, "softpipe", EdgeMode.Filter)]
    [InlineData(4, "Google SwiftShader", EdgeMode.Filter)]
    [InlineData(4, null, EdgeMode.Multisample)]
    public void MultisamplingIsUsedOnlyOnAMultisampledSurfaceAGraphicsCardDraws(int samples, string? renderer, EdgeMode expected) =>
        Assert.Equal(expected, EdgeModeChoice.For(samples, renderer));

    /// <summary>
    /// A forcing value of 1 or true wins over a present device, while 0 and a blank do not force;
    /// otherwise only Linux without the device folder expects software.
    /// </summary>
    [Theory]
    [InlineData(null, true, true, false)]
    [InlineData(null, false, true, true)]
    [InlineData(null, false, false, false)]
    [InlineData("1", true, true, true)]
    [InlineData("true", true, true, true)]
    [InlineData("0", false, false, false)]
    [InlineData(" ", true, true, false)]
    public void SoftwareDrawingIsExpectedWhenForcedOrWhenLinuxHasNoGpuDevice(string? forced, bool gpuDevice, bool linux, bool expected)
    {
        string? Environment(string name) => name == "LIBGL_ALWAYS_SOFTWARE" ? forced : null;
        bool Exists(string path) => path == "/dev/dri" && gpuDevice;
        Assert.Equal(expected, EdgeModeChoice.SoftwareLikely(Environment, Exists, linux));
    }
}
