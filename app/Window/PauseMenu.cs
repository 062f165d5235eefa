using System.Numerics;
using Raylib_cs;
using Shardfront.App.Rendering;

namespace Shardfront.App.Window;

/// <summary>
/// The Esc menu: resume, restart the level, quit. While it is open game time stands still
/// (time scale 0) and the game gets no input.
/// </summary>
public sealed class PauseMenu
{
    private static readonly string[] Labels = { "Resume", "Restart level", "Quit" };
    private static readonly PauseAction[] Actions = { PauseAction.Resume, PauseAction.Restart, PauseAction.Quit };

    private float _savedTimeScale = 1f;

    public bool IsOpen { get; private set; }

    public void Open(Shardfront.Platform.Time.GameTime time)
    {
        if (IsOpen) return;
        _savedTimeScale = time.TimeScale;
        time.TimeScale = 0f;
        IsOpen = true;
    }

    public void Close(Shardfront.Platform.Time.GameTime time)
    {
        if (!IsOpen) return;
        time.TimeScale = _savedTimeScale;
        IsOpen = false;
    }

    /// <summary>The button clicked this frame, if any.</summary>
    public PauseAction Poll(Vector2 screen)
    {
        if (!IsOpen || !Raylib.IsMouseButtonReleased(MouseButton.Left)) return PauseAction.None;
        var mouse = Raylib.GetMousePosition();
        for (int i = 0; i < Labels.Length; i++)
            if (Raylib.CheckCollisionPointRec(mouse, ButtonRect(screen, i))) return Actions[i];
        return PauseAction.None;
    }

    public void Draw(Vector2 screen, TextRenderer text)
    {
        if (!IsOpen) return;
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Raylib_cs.Color(0, 0, 0, 150));
        float unit = Unit(screen);
        DrawCentered(text, "Paused", new Vector2(screen.X / 2, screen.Y * 0.3f), unit * 0.9f, Raylib_cs.Color.White);
        for (int i = 0; i < Labels.Length; i++)
        {
            var rect = ButtonRect(screen, i);
            bool hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), rect);
            Raylib.DrawRectangleRounded(rect, 0.3f, 6, hover ? new Raylib_cs.Color(255, 190, 60, 255) : new Raylib_cs.Color(240, 240, 240, 235));
            DrawCentered(text, Labels[i], new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), unit * 0.5f, new Raylib_cs.Color(30, 30, 40, 255));
        }
    }

    private static void DrawCentered(TextRenderer text, string label, Vector2 center, float size, Raylib_cs.Color color)
    {
        var measured = text.Measure(label, size);
        text.Draw(label, center - measured / 2, size, color);
    }

    private static float Unit(Vector2 screen) => MathF.Min(screen.X / 9f, screen.Y / 16f);

    private static Rectangle ButtonRect(Vector2 screen, int index)
    {
        float unit = Unit(screen);
        float width = unit * 5f, height = unit * 1.1f;
        return new Rectangle(screen.X / 2 - width / 2, screen.Y * 0.42f + index * height * 1.4f, width, height);
    }
}
