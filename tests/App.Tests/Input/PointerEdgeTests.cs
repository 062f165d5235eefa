using Shardfront.App.Window;

namespace Shardfront.App.Tests.Input;

/// <summary>The pointer's edges from its held state and the button reports the display sent since the last frame.</summary>
public sealed class PointerEdgeTests
{
    [Theory]
    [InlineData(false, false, 0, 0, false, false)] // nothing happened
    [InlineData(true, false, 1, 0, true, false)]   // pressed and still held
    [InlineData(true, true, 0, 0, false, false)]   // held on
    [InlineData(false, true, 0, 1, false, true)]   // let go
    [InlineData(false, false, 1, 1, true, true)]   // pressed and let go between two frames: a quick click
    [InlineData(false, false, 2, 2, true, true)]   // two quick clicks in one frame still press once
    [InlineData(false, false, 1, 0, false, false)] // a press the window has not seen yet comes next frame
    [InlineData(true, false, 1, 1, true, false)]   // the window saw the press: its release comes next frame
    [InlineData(false, true, 1, 1, false, true)]   // let go and pressed again before the window noticed: the release counts
    public void AQuickClickGoesDownAndUpInOneFrame(bool held, bool wasHeld, int presses, int releases, bool down, bool up)
    {
        Assert.Equal((down, up), InputMapping.PointerEdges(held, wasHeld, presses, releases));
    }
}
