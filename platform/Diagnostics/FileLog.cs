namespace Shardfront.Platform.Diagnostics;

/// <summary>Writes lines to stderr and appends them to a log file.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? _file;

    public FileLog(string? path)
    {
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"log file {path} could not be opened: {e.Message}");
        }
    }

    public void Write(string line)
    {
        Console.Error.WriteLine(line);
        _file?.WriteLine(line);
    }

    public void Dispose() => _file?.Dispose();
}
