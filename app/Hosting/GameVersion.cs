using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Shardfront.Platform;

namespace Shardfront.App.Hosting;

/// <summary>Which game this is: the version players see, and the exact build of the simulation's code.</summary>
public static class GameVersion
{
    /// <summary>The release version, without the source revision the build tools may append after a '+'.</summary>
    public static string Number { get; } = ReadNumber();

    /// <summary>
    /// A short fingerprint of the engine, rules and content assemblies (their module ids, which a
    /// deterministic build derives from their code): two builds that play alike share it.
    /// </summary>
    public static string Build { get; } = ReadBuild();

    private static string ReadNumber()
    {
        var info = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "0";
        int plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }

    private static string ReadBuild()
    {
        var ids = new StringBuilder();
        foreach (var assembly in new[] { typeof(World).Assembly, typeof(Script.GameManager).Assembly, typeof(Content.GameContent).Assembly })
            ids.Append(assembly.ManifestModule.ModuleVersionId.ToString("N"));
        return Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(ids.ToString())))[..12].ToLowerInvariant();
    }
}
