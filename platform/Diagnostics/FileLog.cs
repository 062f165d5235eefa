namespace Shardfront.Platform.Diagnostics;

/// <summary>
/// Writes lines to stderr and appends them to a log file. A file that cannot be opened or written
/// (no rights, full disk) is given up with one line on stderr; the log goes on to stderr alone.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    private StreamWriter? _file;

    public FileLog(string? path)
    {
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {path} could not be opened: {e.Message}");
        }
    }

    public void Write(string line)
    {
        Console.Error.WriteLine(line);
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"log file could not be written ({e.Message}); logging to stderr only");
            DropFile();
        }
    }

    public void Dispose() => DropFile();

    private void DropFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (IOException) { }
    }
}
