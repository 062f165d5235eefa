using System.Diagnostics;
using Shardfront.App.Hosting;

namespace Shardfront.App.Tests.Reliability;

/// <summary>Hostile command lines and data directories against the real game process.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-bad-input-" + Guid.NewGuid().ToString("N"));

    public BadInputTests() => Directory.CreateDirectory(_dir);

    [Theory]
    [InlineData("--max-seconds NaN", "--max-seconds must be a finite number")]
    [InlineData("--max-seconds Infinity", "--max-seconds must be a finite number")]
    [InlineData("--quit-after 1e400", "--quit-after must be a finite number")]
    [InlineData("--level 99999999999", "--level expects a whole number")]
    [InlineData("--levels 1e3", "--levels expects a whole number")]
    [InlineData("--window 540x960x3", "--window expects WxH")]
    [InlineData("--headless --headless=maybe", "maybe")]
    [InlineData("levels", "levels")]
    public void ABadCommandLineSaysWhatIsWrongAndExitsWithTwo(string commandLine, string mentioned)
    {
        var (code, output, error) = RunGame(commandLine.Split(' '));

        Assert.Equal(2, code);
        Assert.Contains(mentioned, error);
        Assert.DoesNotContain("   at ", error);
        Assert.DoesNotContain("System.", error);
        Assert.Equal("", output);
    }

    [Fact]
    public void AnUnusableDataDirectoryStillPlaysWithProgressInMemory()
    {
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "not a directory");

        var (code, output, error) = RunGame(["--headless", "--autoplay", "--max-seconds", "3", "--save-dir", Path.Combine(blocker, "data")]);

        Assert.Equal(0, code);
        Assert.Contains("\"event\":\"summary\"", output);
        Assert.Contains("kept in memory", error);
        Assert.DoesNotContain("   at ", error);
    }

    [Theory]
    [InlineData(5000)]
    [InlineData(0)]
    public void ADamagedStartupRecordIsIgnoredAndReplacedByTheRun(int garbageBytes)
    {
        var record = Path.Combine(_dir, StartupProfile.FileName);
        var garbage = new byte[garbageBytes];
        new Random(4).NextBytes(garbage);
        File.WriteAllBytes(record, garbage);

        var (code, output, error) = RunGame(["--headless", "--level", "1", "--max-seconds", "2", "--save-dir", _dir]);

        Assert.Equal(0, code);
        Assert.Contains("\"errors\":0", output);
        Assert.DoesNotContain("   at ", error);
        var written = File.ReadAllBytes(record);
        Assert.NotEmpty(written);
        Assert.NotEqual(garbage, written);
    }

    private static (int Code, string Output, string Error) RunGame(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(HostMain).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException($"the game did not stop: {string.Join(' ', args)}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
