using Raylib_cs;

namespace Shardfront.App.Window;

/// <summary>
/// Saves what has been drawn this frame as a PNG at the full path given. Reads the back buffer,
/// so it must run after drawing and before the frame is shown.
/// </summary>
public static class ScreenCapture
{
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, full); }
        finally { Raylib.UnloadImage(image); }
    }
}
