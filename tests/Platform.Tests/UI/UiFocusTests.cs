/*
 * Checks how keyboard focus picks, shows and clicks buttons on a canvas. Buttons log their names
 * in a shared click list, and Press sets one navigation key and steps one frame, after which the
 * tests read the focused button and its visibility. Focus exists before it is visible: the first
 * key reveals it, and later keys move or click.
 */
using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.UI;

namespace Shardfront.Platform.Tests.UI;

public sealed class UiFocusTests
{
    private readonly World _world = new();
    private readonly List<string> _clicks = new();
    private readonly SceneObject _canvas;

    public UiFocusTests()
    {
        _world.ScreenSize = UiLayout.ReferenceSize;
        _canvas = _world.Scenes.Active.CreateObject("Canvas");
        _canvas.AddComponent(new Canvas());
    }

    /// <summary>
    /// Falls back to the shared canvas when no parent is given. Larger y is lower on the screen, so
    /// -400 comes before 400 in reading order.
    /// </summary>
    private UiButton Button(string name, float y, SceneObject? parent = null, float x = 0f)
    {
        var obj = _world.Scenes.Active.CreateObject(name, (parent ?? _canvas).Transform);
        return obj.AddComponent(new UiButton { Offset = new Vector2(x, y), Size = new Vector2(200, 100), Clicked = () => _clicks.Add(name) });
    }

    private void Press(UiNavigation keys)
    {
        _world.Input.Navigation = keys;
        _world.Step();
    }

    /// <summary>
    /// Buttons are created out of order, so creation order cannot pass for reading order. The first
    /// key reveals Top without moving; four more give Left, Right, Bottom and, by wrapping, Top
    /// again. Previous then wraps backwards to Bottom.
    /// </summary>
    [Fact]
    public void TheFirstKeyShowsTheFocusThenKeysMoveThroughTheButtonsInReadingOrderAndWrap()
    {
        var bottom = Button("Bottom", 400);
        var top = Button("Top", -400);
        var right = Button("Right", 0, x: 300);
        var left = Button("Left", 0, x: -300);
        _world.Step();

        Press(UiNavigation.Next);
        Assert.True(_world.Ui.FocusVisible);
        var seen = new List<UiButton?> { _world.Ui.Focused };
        for (int i = 0; i < 4; i++)
        {
            Press(UiNavigation.Next);
            seen.Add(_world.Ui.Focused);
        }
        Press(UiNavigation.Previous);

        Assert.Equal(new UiButton?[] { top, left, right, bottom, top }, seen);
        Assert.Same(bottom, _world.Ui.Focused);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void SubmitClicksOnlyAFocusThePlayerCanSee()
    {
        Button("Restart", -800);
        _world.Step();

        // With the focus still hidden, this Submit reveals it and clicks nothing; the second one
        // clicks. The None frame after it shows the click is not repeated.
        Press(UiNavigation.Submit);
        Assert.Empty(_clicks);
        Press(UiNavigation.Submit);
        Press(UiNavigation.None);
        Assert.Equal(["Restart"], _clicks);

        _world.Input.PointerWentDown = true;
        _world.Step();
        Assert.False(_world.Ui.FocusVisible);
    }

    [Fact]
    public void APanelThatOpensTakesTheFocusAndLosesItWhenItCloses()
    {
        var restart = Button("Restart", -800);
        var panel = _world.Scenes.Active.CreateObject("Panel", _canvas.Transform);
        var next = Button("Next", 300, panel);
        panel.SetActive(false);
        _world.Step();
        Assert.Same(restart, _world.Ui.Focused);

        panel.SetActive(true);
        _world.Step();
        Assert.Same(next, _world.Ui.Focused);
        Press(UiNavigation.Submit);
        Press(UiNavigation.Submit);
        Assert.Equal(["Next"], _clicks);

        panel.SetActive(false);
        _world.Step();
        // Closing the panel leaves no focus at all; it does not fall back to Restart, which held
        // it before the panel opened.
        Assert.Null(_world.Ui.Focused);
    }

    [Fact]
    public void AHigherCanvasComesFirstAndWorldCanvasButtonsNeverTakeTheFocus()
    {
        Button("Low", -900);
        var upper = _world.Scenes.Active.CreateObject("WarCanvas");
        upper.AddComponent(new Canvas { SortOrder = 5 });
        var war = Button("StartWar", 500, upper);
        var label = _world.Scenes.Active.CreateObject("PadLabel");
        label.AddComponent(new Canvas { Mode = CanvasMode.World });
        Button("InWorld", 0, label);
        _world.Step();

        // StartWar wins through its sort order of 5, although Low sits higher on the screen. The
        // three keys reveal StartWar, move to Low and wrap back; a world button in the cycle would
        // make the third land elsewhere.
        Press(UiNavigation.Next);
        Assert.Same(war, _world.Ui.Focused);
        Press(UiNavigation.Next);
        Press(UiNavigation.Next);
        Assert.Same(war, _world.Ui.Focused);
    }
}
