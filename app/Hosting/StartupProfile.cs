using System.Runtime;

namespace Shardfront.App.Hosting;

/// <summary>
/// Records which methods a run compiles, in the data directory, so the next start compiles them
/// ahead on spare cores while the main thread loads (the runtime's multicore JIT). The file is a
/// cache: the runtime writes it as the process ends and ignores one it cannot read, so a kill, a
/// damaged file or an unwritable directory costs only the head start.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Begin(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            ProfileOptimization.SetProfileRoot(dataDirectory);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
