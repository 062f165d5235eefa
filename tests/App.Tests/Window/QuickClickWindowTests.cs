namespace Shardfront.App.Tests.Window;

/// <summary>A click whose press and release arrive together still presses the button under it in the real window.</summary>
public sealed class QuickClickWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly TimeSpan LoadTimeout = TimeSpan.FromSeconds(60);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-quick-" + Guid.NewGuid().ToString("N"));

    [PointerFact]
    public void AQuickClickOnRestartReloadsTheLevelOnce()
    {
        using var display = VirtualDisplay.Start();
        using var game = new LiveGame(display.Name, new[] { "--window", $"{Width}x{Height}", "--save-dir", _dir, "--reset", "--level", "2", "--quit-after", "120" });
        game.WaitForLoads(2, LoadTimeout);
        var (left, top) = display.WindowCorner();

        // The restart button's middle, top left of the level's screen (reference 24..274 × 24..124, half size here).
        display.QuickClick(left + 74, top + 37);
        game.WaitForLoads(4, LoadTimeout);

        display.Press("Escape");
        display.Press("Up");
        display.Press("Return");
        Assert.Equal(0, game.WaitForExit(LoadTimeout));
        Assert.Equal(new[] { 0, 2, 0, 2 }, game.Loaded());
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
