/*
 * Drives the game's pause menu on a virtual X display and judges the result by the scene loads the
 * game reports. The one test restarts level 1 by keys, restarts it again by a click on the menu
 * row, then leaves through the menu. Load counts run from the start of the process, so the waits
 * for 2, 4 and 6 must follow the inputs in that order.
 */
using System.Numerics;
using Shardfront.App.Menus;
using Shardfront.App.Window;

namespace Shardfront.App.Tests.Window;

/// <summary>The pause menu in the real window, driven by real X key presses and pointer clicks.</summary>
public sealed class PauseMenuWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly TimeSpan LoadTimeout = TimeSpan.FromSeconds(60);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-pause-" + Guid.NewGuid().ToString("N"));

    [PointerFact]
    public void RestartLevelOnTheFirstLevelOfARunReloadsItOnceByKeysAndByPointer()
    {
        // Locals declared with using are disposed in reverse, so the game goes before the display
        // it draws on.
        using var display = VirtualDisplay.Start();
        using var game = new LiveGame(display.Name, new[] { "--window", $"{Width}x{Height}", "--save-dir", _dir, "--reset", "--quit-after", "120" });
        game.WaitForLoads(2, LoadTimeout);
        var (left, top) = display.WindowCorner();
        // Keys go to the window under the pointer on a bare X server.
        display.Run("mousemove", "--sync", $"{left + Width / 2}", $"{top + 40}");

        display.Press("Escape");
        display.Press("Down");
        display.Press("Down");
        display.Press("Return");
        game.WaitForLoads(4, LoadTimeout);

        display.Press("Escape");
        var (x, y) = RowCentre("Restart level");
        display.Click(left + x, top + y);
        game.WaitForLoads(6, LoadTimeout);

        display.Press("Escape");
        display.Press("Up");
        display.Press("Return");
        Assert.Equal(0, game.WaitForExit(LoadTimeout));
        // Each start or restart adds one pair, scene 0 then 1; a doubled reload would add another
        // pair.
        Assert.Equal(new[] { 0, 1, 0, 1, 0, 1 }, game.Loaded());
    }


    private static (int X, int Y) RowCentre(string label)
    {
        var menu = new PauseMenu();
        var items = menu.Page.Items;
        // FindIndex gives -1 for an unknown label, so the label must match the menu's text
        // exactly.
        int index = items.ToList().FindIndex(i => i.Label == label);
        var rect = MenuView.RowRect(menu.Page, new Vector2(Width, Height), index);
        return ((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
