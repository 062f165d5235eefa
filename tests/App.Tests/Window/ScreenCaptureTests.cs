/*
 * Checks that a screenshot which cannot be written returns false with a reason instead of
 * throwing.
 */
using Shardfront.App.Window;

namespace Shardfront.App.Tests.Window;

public sealed class ScreenCaptureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-capture-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void AScreenshotWhoseFolderCannotBeMadeFailsWithAReasonInsteadOfThrowing()
    {
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "a-file");
        // An ordinary file stands where the path needs a folder, so making that folder fails
        // whatever the user's permissions.
        File.WriteAllText(blocker, "where the data folder should be");

        Assert.False(ScreenCapture.TrySave(Path.Combine(blocker, "screenshot.png"), out var problem));
        Assert.False(string.IsNullOrWhiteSpace(problem));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
