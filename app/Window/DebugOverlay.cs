using System.Numerics;
using Raylib_cs;
using Shardfront.App.Rendering;
using Shardfront.Platform;

namespace Shardfront.App.Window;

/// <summary>F3's small overlay: frames per second, frame time, objects and draw calls.</summary>
public sealed class DebugOverlay
{
    private readonly char[] _buffer = new char[128];
    private int _length;
    private int _framesSinceText;

    public bool Visible { get; set; }

    public void Draw(World world, SceneRenderer renderer, TextRenderer text, float frameMs)
    {
        if (!Visible) return;
        // The line is rewritten a few times a second, so it stays readable; it is written in place.
        if (_framesSinceText-- <= 0)
        {
            _framesSinceText = 15;
            _length = Format(Raylib.GetFPS(), frameMs, renderer.VisitedObjects, world.LiveComponentCount, renderer.DrawnInstances, renderer.DrawCalls);
        }
        Raylib.DrawRectangle(8, 8, 460, 34, new Raylib_cs.Color(0, 0, 0, 160));
        text.Draw(_buffer.AsSpan(0, _length), new Vector2(16, 14), 20, Raylib_cs.Color.White);
    }

    private int Format(int fps, float ms, int objects, int components, int instances, int calls)
    {
        _buffer.AsSpan().TryWrite(System.Globalization.CultureInfo.InvariantCulture,
            $"{fps} fps  {ms:0.0} ms  {objects} obj  {components} comp  {instances} drawn / {calls} calls", out int written);
        return written;
    }
}
