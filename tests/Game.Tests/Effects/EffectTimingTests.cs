using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.UI;

namespace Shardfront.Game.Tests.Effects;

/// <summary>
/// Effects whose length is a whole number of headless frames last exactly that many: their ages
/// sum 1/60 s frames in single precision, which lands a hair short of the exact length.
/// </summary>
public sealed class EffectTimingTests : GameTest
{
    [Fact]
    public void TheWarBannerSweepsForExactlyItsLengthInFrames()
    {
        var war = Make("War").AddComponent(new WarManager());
        var holder = Make("WarBanner");
        var band = Make("Band", holder.Transform).AddComponent(new UiImage());
        holder.AddComponent(new WarBanner { _band = band });
        Frames(1);

        war.isWarStart = true;
        int shown = 0;
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            if (band.GameObject.ActiveSelf) shown++;
        }

        Assert.Equal((int)MathF.Round(WarBanner.Seconds * 60f), shown);
    }

    [Fact]
    public void TheWinTallyIsDoneOnTheFrameItsLengthRunsOut()
    {
        var panel = Make("WinPanel");
        var celebration = panel.AddComponent(new WinCelebration());
        panel.SetActive(false);
        Frames(1);

        panel.SetActive(true);
        int frames = (int)MathF.Round((WinCelebration.TitlePopSeconds + WinCelebration.TallySeconds) * 60f);
        Frames(frames - 1);
        Assert.False(celebration.TallyDone);
        Frames(1);
        Assert.True(celebration.TallyDone);
    }
}
