/*
 * Pins down how HostCommandLine.Parse turns arguments into either options or an exit code, and
 * what it writes on the way. The tests pass a command line to the Parse helper, which splits it
 * and captures both writers as strings; the path tests call the parser directly with ready-made
 * arguments. An accepted line yields options, with a warning on the error writer where an option
 * has no effect in the chosen mode. A refused line yields null options and an explanation. Version
 * and help also yield null options, but with exit code zero.
 */
using Shardfront.App.CommandLine;
using Shardfront.App.Settings;

namespace Shardfront.App.Tests.CommandLine;

public sealed class HostCommandLineTests
{
    /// <summary>
    /// Each row pairs a command line with a predicate, so it checks only the properties it names.
    /// The empty row fixes defaults: seed 1, and null for level, window, render check and graphics.
    /// A bare --render-check reads as 0, which the null of an absent one keeps distinct.
    /// </summary>
    public static TheoryData<string, Func<HostOptions, bool>> GoodCommandLines => new()
    {
        { "", o => !o.Headless && o.Level is null && o.Seed == 1 && o.Window is null && o.RenderCheck is null && o.Graphics is null },
        { "--headless --autoplay --levels 4 --max-seconds 900", o => o.Headless && o.Autoplay && o.Levels == 4 && o.MaxSeconds == 900 },
        { "--level 3 --reset --seed 42 --save-dir /tmp/sf", o => o.Level == 3 && o.Reset && o.Seed == 42 && o.SaveDir == "/tmp/sf" },
        { "--window 540x960 --fullscreen", o => o.Window == new WindowSize(540, 960) && o.Fullscreen },
        { "--screenshot out/s.png --quit-after 2.5", o => o.Screenshot == "out/s.png" && o.QuitAfter == 2.5 },
        { "--render-check", o => o.RenderCheck == 0 },
        { "--render-check 3000 --headless", o => o.RenderCheck == 3000 && o.Headless },
        { "--show-progress --skip-ahead 190", o => o.ShowProgress && o.SkipSeconds == 190 },
        { "--level 2 --overview", o => o.Level == 2 && o.Overview },
        { "--graphics low", o => o.Graphics == GraphicsQuality.Low },
        { "--graphics High", o => o.Graphics == GraphicsQuality.High },
        { "--stress 10 --window 540x960", o => o.Stress == 10 && o.Window == new WindowSize(540, 960) && o.RenderCheck is null },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void GoodOptionsAreRead(string commandLine, Func<HostOptions, bool> expected)
    {
        var (outcome, _, error) = Parse(commandLine);
        // Bars only the word "error", so a line that draws a warning still passes here.
        Assert.DoesNotContain("error", error);
        Assert.NotNull(outcome.Options);
        // A failed predicate cannot say which property was wrong, so the message prints the
        // options.
        Assert.True(expected(outcome.Options), $"unexpected options: {outcome.Options}");
    }

    /// <summary>
    /// The second value is text the error must contain: the rule that was broken, or just the
    /// offending option or value, such as "zero" for "--level zero".
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--level", "--level")]
    [InlineData("--level zero", "zero")]
    [InlineData("--level 0", "--level must be greater than 0")]
    [InlineData("--levels -1", "--levels must be greater than 0")]
    [InlineData("--max-seconds 0", "--max-seconds must be greater than 0")]
    [InlineData("--window 540", "--window expects WxH")]
    [InlineData("--window 10x10", "--window expects WxH")]
    [InlineData("--window axb", "--window expects WxH")]
    [InlineData("--seed 1.5", "1.5")]
    [InlineData("--render-check -4", "--render-check must be 0 or more")]
    [InlineData("--skip-ahead 0", "--skip-ahead must be greater than 0")]
    [InlineData("--stress 0", "--stress must be greater than 0")]
    [InlineData("--graphics auto", "--graphics expects low or high")]
    [InlineData("--graphics", "--graphics")]
    public void BadOptionsExplainThemselvesAndExitWithTwo(string commandLine, string mentioned)
    {
        var (outcome, output, error) = Parse(commandLine);
        Assert.Null(outcome.Options);
        Assert.Equal(HostCommandLine.BadOptionsExitCode, outcome.ExitCode);
        Assert.Contains(mentioned, error);
        Assert.Contains("--help", error);
        // Complaints belong on the error writer alone; normal output must stay empty.
        Assert.Equal("", output);
    }

    /// <summary>
    /// Rows are argument arrays because splitting a string at spaces would lose the empty and blank
    /// values. The /etc/hostname row relies on that path being an existing file, so no folder can
    /// lie beneath it. In the last row a temp path of /tmp/ becomes "/tmp.png/", which the trailing
    /// slash turns into a folder name despite the .png.
    /// </summary>
    public static TheoryData<string[], string> BadPaths => new()
    {
        { ["--save-dir", ""], "--save-dir needs a folder name" },
        { ["--save-dir", "   "], "--save-dir needs a folder name" },
        { ["--reset", "--save-dir", "\t"], "--save-dir needs a folder name" },
        { ["--screenshot", ""], "--screenshot needs a file name" },
        { ["--screenshot", "shot.jpg"], "--screenshot must name a .png file" },
        { ["--screenshot", "/etc/hostname/shots/s.png"], "'/etc/hostname' is a file, not a folder" },
        { ["--screenshot", Path.GetTempPath().TrimEnd('/') + ".png/"], "--screenshot must name a .png file" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void BlankOrUnusablePathsAreRefusedWhenTheyAreRead(string[] args, string mentioned)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = HostCommandLine.Parse(args, output, error);
        Assert.Equal((null, HostCommandLine.BadOptionsExitCode), (outcome.Options, outcome.ExitCode));
        Assert.Contains(mentioned, error.ToString());
    }

    /// <summary>
    /// 99999999999 is a whole number but lies above 2147483647, the largest 32-bit integer, and
    /// must get the same message as plain text.
    /// </summary>
    [Theory]
    [InlineData("--seed text", "--seed expects a whole number")]
    [InlineData("--seed 99999999999", "--seed expects a whole number")]
    [InlineData("--headless=maybe", "'maybe'")]
    [InlineData("--window 0x0", "--window expects WxH")]
    public void ParseErrorsReadInWordsNotTypeNames(string commandLine, string mentioned)
    {
        var (outcome, _, error) = Parse(commandLine);
        Assert.Null(outcome.Options);
        Assert.Contains(mentioned, error);
        // Names of .NET types must not leak from a failed conversion into what the player reads.
        foreach (var typeName in new[] { "System.", "Int32", "Boolean", "Double", "Nullable" }) Assert.DoesNotContain(typeName, error);
    }

    /// <summary>
    /// Each row gives the line, the option that is ignored and the mode that ignores it. Such a
    /// line is still accepted, so options must not be null.
    /// </summary>
    [Theory]
    [InlineData("--headless --window 540x960", "--window", "in a headless run")]
    [InlineData("--headless --fullscreen", "--fullscreen", "in a headless run")]
    [InlineData("--headless --screenshot s.png", "--screenshot", "in a headless run")]
    [InlineData("--headless --open-settings", "--open-settings", "in a headless run")]
    [InlineData("--headless --skip-ahead 5", "--skip-ahead", "in a headless run")]
    [InlineData("--show-progress --level 3", "--level", "with --show-progress")]
    [InlineData("--show-progress --autoplay --seed 4", "--autoplay", "with --show-progress")]
    public void AnOptionThatDoesNothingInTheChosenModeIsTakenWithAWarning(string commandLine, string option, string mode)
    {
        var (outcome, _, error) = Parse(commandLine);
        Assert.NotNull(outcome.Options);
        Assert.Contains($"warning: {option} does nothing {mode}", error);
    }

    /// <summary>
    /// The rows cover a windowed, a headless and a show-progress run. An empty error text rules out
    /// warnings as well as errors.
    /// </summary>
    [Theory]
    [InlineData("--window 540x960 --fullscreen --open-settings --skip-ahead 5 --screenshot s.png --level 2")]
    [InlineData("--headless --autoplay --level 2 --levels 1 --seed 3 --max-seconds 9 --quit-after 4 --render-check 10")]
    [InlineData("--show-progress --reset --save-dir /tmp/sf")]
    public void OptionsThatMeanSomethingInTheChosenModeDrawNoWarning(string commandLine)
    {
        var (outcome, _, error) = Parse(commandLine);
        Assert.NotNull(outcome.Options);
        Assert.Equal("", error);
    }

    [Fact]
    public void VersionPrintsTheVersionAndExitsWithZero()
    {
        var (outcome, output, error) = Parse("--version");
        Assert.Equal((null, 0), (outcome.Options, outcome.ExitCode));
        Assert.Equal($"Shardfront {HostCommandLine.Version}", output.Trim());
        // Only the start is anchored: "1.2.3" passes, while "1" fails for want of a second number.
        Assert.Matches(@"^\d+\.\d+", HostCommandLine.Version);
        Assert.Equal("", error);
    }

    [Fact]
    public void HelpListsEveryOptionAndExitsWithZero()
    {
        var (outcome, output, _) = Parse("--help");
        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        foreach (var option in new[] { "--headless", "--autoplay", "--level", "--levels", "--max-seconds", "--save-dir", "--reset", "--seed", "--window", "--fullscreen", "--screenshot", "--quit-after", "--version", "--graphics" })
            Assert.Contains(option, output);
    }

    /// <summary>
    /// Makes fresh writers for each call, so no text carries over between parses.
    /// </summary>
    private static (ParseOutcome Outcome, string Output, string Error) Parse(string commandLine)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Dropping empty entries makes "" an empty argument list instead of one blank argument.
        // Quotes are not understood, so a value with a space in it cannot be passed this way.
        var args = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var outcome = HostCommandLine.Parse(args, output, error);
        return (outcome, output.ToString(), error.ToString());
    }
}
