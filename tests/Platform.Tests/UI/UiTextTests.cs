/*
 * Checks that a label gives the same content through its string and its characters, whether it was
 * last set by text or by number. The tests interleave writes and reads, because a value kept from
 * an earlier read must not outlive the next write.
 */
using System.Globalization;
using Shardfront.Platform.Objects;
using Shardfront.Platform.UI;

namespace Shardfront.Platform.Tests.UI;

public sealed class UiTextTests
{
    /// <summary>
    /// int.MinValue is the edge case: its positive counterpart does not fit in an int, so negating
    /// it before taking digits would overflow.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(299)]
    [InlineData(300)]
    [InlineData(1_234_567)]
    [InlineData(-42)]
    [InlineData(int.MinValue)]
    public void AShownNumberReadsAndDrawsAsItsInvariantDigits(int value)
    {
        var label = new UiText { Text = "old" };
        label.ShowNumber(value);

        var expected = value.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, label.Characters.ToString());
        Assert.Equal(expected, label.Text);
        // Read again because fetching Text in between must not disturb the characters.
        Assert.Equal(expected, label.Characters.ToString());
    }

    [Fact]
    public void TextAndNumbersTakeTurnsAndTheLastOneShows()
    {
        var label = new UiText();
        label.ShowNumber(7);
        _ = label.Text;
        label.ShowNumber(12);
        Assert.Equal("12", label.Characters.ToString());

        label.Text = "Level 3";
        Assert.Equal("Level 3", label.Characters.ToString());
        label.ShowNumber(5);
        Assert.Equal("5", label.Text);
    }

    [Fact]
    public void ACopyOfALabelShowingANumberShowsTheSameNumberAndChangesOnItsOwn()
    {
        var world = new World();
        var template = new SceneObject("Price");
        var label = template.AddComponent(new UiText());
        label.ShowNumber(450);
        _ = label.Characters.Length;

        var copy = world.Clone(template).GetComponent<UiText>()!;
        Assert.Equal("450", copy.Characters.ToString());
        copy.ShowNumber(449);

        // Were the digits shared between the two, writing 449 to the copy would also change the
        // template's 450.
        Assert.Equal("449", copy.Text);
        Assert.Equal("450", label.Text);
    }
}
