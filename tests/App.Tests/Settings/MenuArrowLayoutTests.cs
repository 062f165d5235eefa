/*
 * Checks the left edges that MenuView.ArrowLayout gives for the two arrows and the value between
 * them, including a value of zero width.
 */
using Shardfront.App.Menus;

namespace Shardfront.App.Tests.Settings;

/// <summary>A focused stepper's arrows stay clear of its value, however long the value is.</summary>
public sealed class MenuArrowLayoutTests
{
    [Theory]
    [InlineData(500f, 40f, 12f)]
    [InlineData(500f, 180f, 12f)]
    [InlineData(900f, 300f, 30f)]
    [InlineData(300f, 0f, 20f)]
    public void TheArrowsKeepAGapOnBothSidesOfTheValue(float right, float valueWidth, float arrowWidth)
    {
        var (less, value, more) = MenuView.ArrowLayout(right, valueWidth, arrowWidth);

        Assert.True(less + arrowWidth < value, "the < must end before the value starts");
        Assert.True(value + valueWidth < more, "the value must end before the > starts");
        // The second arrow ends exactly at the right edge: with 500 and an arrow 12 wide it starts
        // at 488. The next check makes both gaps equal to three decimals.
        Assert.Equal(right, more + arrowWidth, 3);
        Assert.Equal(value - (less + arrowWidth), more - (value + valueWidth), 3);
    }
}
