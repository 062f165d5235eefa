using System.Numerics;
using Raylib_cs;
using Shardfront.App.Rendering;
using Shardfront.Platform.Replays;

namespace Shardfront.App.Window;

/// <summary>
/// The keys of a replay shown in the window: Space pauses and resumes, '.' (or the right arrow)
/// steps one recorded frame while paused, '[' and ']' (or '-' and '+') halve and double the speed
/// from 0.25× to 8×. At 1× one recorded frame plays per shown frame; faster speeds play several
/// and show the last, slower ones show each frame several times.
/// </summary>
public sealed class ReplayControls
{
    private static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f];
    private const int NormalSpeed = 2;

    private readonly char[] _buffer = new char[96];
    private int _speed = NormalSpeed;
    private float _owed;

    public bool Paused { get; private set; }
    public float Speed => Speeds[_speed];

    /// <summary>Reads this frame's keys and returns how many recorded frames to play before drawing.</summary>
    public int FramesToPlay()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) Paused = !Paused;
        if (Pressed(KeyboardKey.RightBracket, KeyboardKey.Equal, KeyboardKey.KpAdd)) _speed = Math.Min(_speed + 1, Speeds.Length - 1);
        if (Pressed(KeyboardKey.LeftBracket, KeyboardKey.Minus, KeyboardKey.KpSubtract)) _speed = Math.Max(_speed - 1, 0);
        if (Paused) return Pressed(KeyboardKey.Period, KeyboardKey.Right, KeyboardKey.Right) ? 1 : 0;
        _owed += Speed;
        int frames = (int)_owed;
        _owed -= frames;
        return frames;
    }

    public void Draw(ReplayPlayer player, Vector2 screen, TextRenderer text)
    {
        string state = player.Diverged ? "stopped: not as recorded" : player.Finished ? "ended" : Paused ? "paused" : "";
        _buffer.AsSpan().TryWrite(System.Globalization.CultureInfo.InvariantCulture,
            $"REPLAY {Speed:0.##}x  {player.FramesPlayed}/{player.TotalFrames}  {state}", out int written);
        float size = MathF.Max(16f, screen.Y / 48f);
        var line = _buffer.AsSpan(0, written);
        var width = text.Measure(line, size).X;
        text.DrawOutlined(line, new Vector2((screen.X - width) / 2f, screen.Y - size * 2.2f), size, Color.White);
    }

    private static bool Pressed(KeyboardKey a, KeyboardKey b, KeyboardKey c) =>
        Raylib.IsKeyPressed(a) || Raylib.IsKeyPressed(b) || Raylib.IsKeyPressed(c);
}
