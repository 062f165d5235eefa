/*
 * Runs the file log against a real temporary folder and reads back what it wrote. Each log is
 * disposed before its file is read, since disposal writes the end marker and releases the file.
 * The console writer is replaced in each test, either to silence it or to capture the fallback
 * output.
 */
using System.Text.RegularExpressions;
using Shardfront.Platform.Diagnostics;

namespace Shardfront.Platform.Tests.Diagnostics;

public sealed class FileLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-log-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The "state" folder does not exist beforehand, so the log has to create it.
    /// </summary>
    private string LogPath => Path.Combine(_dir, "state", "game.log");

    [Fact]
    public void EveryLineCarriesATimestampAndALevelAndEachRunIsMarkedOff()
    {
        for (int run = 0; run < 2; run++)
        {
            using var log = new FileLog(LogPath, "Test 1.2", console: TextWriter.Null);
            log.Write("plain line");
            log.Write(LogLevel.Warning, "a problem worked around");
            log.Write(LogLevel.Error, "a fault\n   at its stack");
        }

        var lines = File.ReadAllLines(LogPath);
        // Each run writes 6 lines: the start marker, the plain line, the warning, two for the
        // error with its line break, and the end marker. The second run appends, giving 12.
        Assert.Equal(12, lines.Length);
        var record = new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO |WARN |ERROR) ");
        Assert.All(lines, l => Assert.True(record.IsMatch(l) || l.StartsWith("    ", StringComparison.Ordinal), l));
        Assert.Equal(2, lines.Count(l => l.EndsWith("----- Test 1.2 started, process " + Environment.ProcessId + " -----", StringComparison.Ordinal)));
        Assert.Equal(2, lines.Count(l => l.EndsWith("----- run ended -----", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.Contains(" WARN  a problem worked around", StringComparison.Ordinal));
        Assert.All(lines.Where(l => l.Contains("at its stack", StringComparison.Ordinal)), l => Assert.StartsWith("    ", l));
    }

    [Fact]
    public void TheFileIsRotatedAtItsBoundSoTheLogNeverGrowsPastTwiceIt()
    {
        const long bound = 4096;
        using (var log = new FileLog(LogPath, maxBytes: bound, console: TextWriter.Null))
            for (int i = 0; i < 500; i++) log.Write($"line {i} with some words to fill the file");
        using (var next = new FileLog(LogPath, maxBytes: bound, console: TextWriter.Null)) next.Write("the next run");

        // The 200 bytes of slack let a file run over by the record that reached the bound.
        Assert.InRange(new FileInfo(LogPath).Length, 1, bound + 200);
        Assert.InRange(new FileInfo(LogPath + ".1").Length, 1, bound + 200);
        Assert.Equal(new[] { "game.log", "game.log.1" }, Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Select(Path.GetFileName).Order());
        Assert.Contains("line 499", File.ReadAllText(LogPath) + File.ReadAllText(LogPath + ".1"));
    }

    [Fact]
    public void AnUnusableLogFileLeavesTheLogOnTheConsole()
    {
        // A directory in the file's place makes opening fail.
        Directory.CreateDirectory(LogPath);
        var console = new StringWriter();
        using (var log = new FileLog(LogPath, console: console)) log.Write(LogLevel.Warning, "still heard");
        Assert.Contains("could not be opened", console.ToString());
        Assert.Contains("still heard", console.ToString());
    }

    public void Dispose()
    {
        // A folder that was never created or is still in use must not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
