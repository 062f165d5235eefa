/*
 * Counts the Clicked callback of a PauseMenu while it is closed and then open, to show which
 * commands make a sound.
 */
using Shardfront.App.Menus;
using Shardfront.App.Window;
using Shardfront.Platform.Time;

namespace Shardfront.App.Tests.Window;

public sealed class PauseMenuClickTests
{
    [Fact]
    public void EveryKeyTheOpenMenuTakesClicksAndNothingElseDoes()
    {
        var menu = new PauseMenu();
        var time = new GameTime();
        int clicks = 0;
        menu.Clicked = () => clicks++;

        menu.Handle(MenuCommand.Down);
        Assert.Equal(0, clicks);

        menu.Open(time);
        menu.Handle(MenuCommand.None);
        menu.Handle(MenuCommand.Down);
        menu.Handle(MenuCommand.Up);
        // Only Down and Up count; None adds nothing, and neither did the earlier Down on the
        // closed menu.
        Assert.Equal(2, clicks);

        Assert.Equal(PauseAction.Resume, menu.Handle(MenuCommand.Activate));
        Assert.Equal(3, clicks);
    }
}
