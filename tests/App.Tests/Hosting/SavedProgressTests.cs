using System.Text.Json;
using Shardfront.App.Hosting;

namespace Shardfront.App.Tests.Hosting;

public sealed class SavedProgressTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-progress-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void ShowProgressPrintsWhatAStartedLevelStoredAndChangesNothing()
    {
        Assert.Equal(0, HostMain.Run(new[] { "--headless", "--reset", "--level", "3", "--max-seconds", "1", "--save-dir", _dir }, new StringWriter(), new StringWriter(), NoEnvironment));

        for (int pass = 0; pass < 2; pass++)
        {
            var output = new StringWriter();
            Assert.Equal(0, HostMain.Run(new[] { "--show-progress", "--save-dir", _dir }, output, new StringWriter(), NoEnvironment));
            var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(output.ToString())!;
            Assert.Equal(3, saved["lastLevel"]);
            Assert.Equal(1, saved["firstlevelCompleted"]);
        }
    }

    [Fact]
    public void AutoplayOfFourLevelsPrintsFourWinsAndLeavesTheFifthLevelStored()
    {
        var output = new StringWriter();
        Assert.Equal(0, HostMain.Run(new[] { "--headless", "--autoplay", "--reset", "--levels", "4", "--save-dir", _dir }, output, new StringWriter(), NoEnvironment));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Count(l => l.Contains("\"event\":\"level_won\"", StringComparison.Ordinal)));
        var summary = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal((4, 0), (summary.GetProperty("levelsWon").GetInt32(), summary.GetProperty("errors").GetInt32()));

        var shown = new StringWriter();
        Assert.Equal(0, HostMain.Run(new[] { "--show-progress", "--save-dir", _dir }, shown, new StringWriter(), NoEnvironment));
        Assert.Equal(5, JsonSerializer.Deserialize<Dictionary<string, int>>(shown.ToString())!["lastLevel"]);
    }

    private static string? NoEnvironment(string name) => null;

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
