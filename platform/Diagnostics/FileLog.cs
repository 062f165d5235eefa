using System.Globalization;

namespace Shardfront.Platform.Diagnostics;

/// <summary>
/// Writes lines to stderr and appends them to a log file, each with a UTC timestamp and a level;
/// a run is marked off from the one before by a start line and an end line. The file is rotated
/// once it grows past a bounded size: the older part is kept as "name.1" (one earlier file only),
/// so the log never takes more than about twice that size. A file that cannot be opened or
/// written (no rights, full disk) is given up with one line on stderr; the log goes on to stderr alone.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The size past which the file is rotated.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string? _path;
    private readonly long _maxBytes;
    private readonly TextWriter _console;
    private StreamWriter? _file;

    /// <param name="path">The log file, its folder made when missing; none: stderr only.</param>
    /// <param name="runName">What the start line names as the run (program and version).</param>
    /// <param name="console">Where every line is also written (stderr when none).</param>
    public FileLog(string? path, string runName = "run", long maxBytes = DefaultMaxBytes, TextWriter? console = null)
    {
        _path = path;
        _maxBytes = maxBytes;
        _console = console ?? Console.Error;
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length >= maxBytes) Rotate();
            OpenFile();
            WriteToFile(LogLevel.Info, $"----- {runName} started, process {Environment.ProcessId} -----");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"log file {path} could not be opened: {e.Message}");
            _file = null;
        }
    }

    public void Write(string line) => Write(LogLevel.Info, line);

    public void Write(LogLevel level, string line)
    {
        _console.WriteLine(line);
        WriteToFile(level, line);
    }

    public void Dispose()
    {
        WriteToFile(LogLevel.Info, "----- run ended -----");
        DropFile();
    }

    private void WriteToFile(LogLevel level, string line)
    {
        if (_file is null) return;
        try
        {
            _file.Write(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            _file.Write(level switch { LogLevel.Warning => " WARN  ", LogLevel.Error => " ERROR ", _ => " INFO  " });
            // Continuation lines (stack traces) are indented, so every record starts with its timestamp.
            _file.WriteLine(line.Replace("\n", "\n    ", StringComparison.Ordinal));
            _file.Flush();
            if (_file.BaseStream.Length >= _maxBytes)
            {
                DropFile();
                Rotate();
                OpenFile();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"log file could not be written ({e.Message}); logging to stderr only");
            DropFile();
        }
    }

    private void OpenFile() =>
        _file = new StreamWriter(new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));

    private void Rotate() => File.Move(_path!, _path + ".1", overwrite: true);

    private void DropFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (IOException) { }
    }
}
