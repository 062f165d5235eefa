/*
 * Checks that the analytics service starts once with a well-formed key and stays off without one.
 * The key source is static, so each test replaces it before adding a component, and Dispose
 * restores the environment reader.
 */
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Services;
using Script;

namespace Shardfront.Game.Tests.Core;

public sealed class AnalyticsStartTests : GameTest, IDisposable
{
    private const string Key = "AB12CD34EF56GH78IJ90";

    /// <summary>
    /// Because the class lists IDisposable again, a call through the interface lands here and not
    /// in the base, whose cleanup must therefore be called explicitly.
    /// </summary>
    public new void Dispose()
    {
        AnalyticsKeySetting.Source = AnalyticsKeySetting.FromEnvironment;
        base.Dispose();
    }

    [Fact]
    public void AWellFormedKeyStartsTheServiceOncePerRun()
    {
        AnalyticsKeySetting.Source = () => Key;

        for (int i = 0; i < 2; i++)
        {
            Make("Analytics" + i).AddComponent<AnalyticsStart>();
            Frames(1);
        }

        Assert.Equal(1, Analytics.StartCount);
        Assert.Equal(Key, Analytics.ApplicationKey);
        Assert.Equal(new AnalyticsOptions(true, true, AnalyticsLogLevel.Verbose), Analytics.Options);
    }

    /// <summary>
    /// The last three rows fail on lower case, on 19 characters instead of 20, and on a hyphen.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ab12cd34ef56gh78ij90")]
    [InlineData("AB12CD34EF56GH78IJ9")]
    [InlineData("AB12CD34EF56GH78IJ9-")]
    public void WithoutAWellFormedKeyTheServiceStaysOffAndOneLineSaysSo(string? key)
    {
        AnalyticsKeySetting.Source = () => key;

        for (int i = 0; i < 2; i++)
        {
            Make("Analytics" + i).AddComponent<AnalyticsStart>();
            Frames(1);
        }

        Assert.False(Analytics.IsStarted);
        var lines = Log.Lines.Where(l => l.Contains("analytics", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        // Null and empty are skipped, since every string contains the empty one.
        if (!string.IsNullOrEmpty(key)) Assert.DoesNotContain(key, lines[0]);
    }
}
