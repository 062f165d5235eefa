using Raylib_cs;

namespace Shardfront.App.Window;

/// <summary>
/// Saves what has been drawn this frame as a PNG at the full path given. Reads the back buffer,
/// so it must run after drawing and before the frame is shown.
/// </summary>
public static class ScreenCapture
{
    /// <summary>False, with the reason, when the folder cannot be made or the file not written; never throws for a bad path.</summary>
    public static bool TrySave(string path, out string problem)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            problem = "the image could not be written";
            return Raylib.ExportImage(image, full);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
