namespace Script;

/// <summary>
/// Confetti around the win card. It is drawn behind the card, so the card's words always read
/// cleanly, and its paths keep it where it shows: two cannons at the bottom corners fire up the
/// sides into the top margin, and a steady rain falls from the top edge through the margins
/// above and below the card for as long as the panel shows. Each piece's path is fixed by its
/// index, so nothing is stored or made while it plays.
/// </summary>
public sealed class Confetti : Component
{
    /// <summary>Seconds a cannon piece flies, from its shot until it has fallen off the screen.</summary>
    public const float Seconds = 3.5f;
    /// <summary>Every this many pieces, this many are fired by the cannons (the rest rain).</summary>
    private const int GroupSize = 5, CannonShare = 2;
    private const float RainStartSpread = 1.2f;

    internal UiImage[] _pieces = [];
    private float _age;

    /// <summary>True when the piece of this index is fired by a cannon; false when it rains from the top.</summary>
    public static bool IsCannon(int index) => index % GroupSize < CannonShare;

    protected override void OnEnable()
    {
        _age = 0f;
        Place();
    }

    protected override void OnFrame()
    {
        _age += World.Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        var full = World.ScreenSize / UiLayout.Scale(World.ScreenSize);
        for (int i = 0; i < _pieces.Length; i++)
        {
            var piece = _pieces[i];
            bool shown = IsCannon(i) ? Cannon(i, _age, full, out var at, out float t) : Rain(i, _age, full, out at, out t);
            piece.GameObject.SetActive(shown);
            if (!shown) continue;
            piece.Offset = at;
            // Flutter: the piece turns over, its width swinging through zero.
            float turn = MathF.Abs(MathF.Cos(t * (4f + 5f * IndexHash.Unit(i, 2)) + i));
            piece.Transform.LocalScale = new Vector3(0.3f + 0.7f * turn, 0.3f + 0.7f * turn, 1f);
        }
    }

    /// <summary>Shot from a bottom corner up along its side with a little spread inward, then falling under a light drag.</summary>
    private static bool Cannon(int i, float age, Vector2 full, out Vector2 at, out float t)
    {
        t = age - IndexHash.Unit(i, 1) * 0.35f;
        at = default;
        if (t <= 0f || StepTimer.Reached(t, Seconds)) return false;
        bool left = i % 2 == 0;
        float inward = full.X * (0.04f + 0.3f * IndexHash.Unit(i, 3) * IndexHash.Unit(i, 3));
        float up = full.Y * (0.8f + 0.3f * IndexHash.Unit(i, 4));
        float k = 1f - MathF.Exp(-t * 2.6f);
        float fall = 200f * t * t * 0.5f + 50f * t;
        float sway = MathF.Sin(t * 3f + i) * 30f;
        float x = left ? inward * k + sway : full.X - inward * k + sway;
        at = new Vector2(x, full.Y * 0.9f - up * k + fall);
        return true;
    }

    /// <summary>Falling from just above the top edge with a sway, again and again, each piece on its own lane and pace.</summary>
    private static bool Rain(int i, float age, Vector2 full, out Vector2 at, out float t)
    {
        float speed = full.Y * (0.28f + 0.14f * IndexHash.Unit(i, 4));
        float period = (full.Y + 120f) / speed;
        t = age - 0.1f - IndexHash.Unit(i, 1) * RainStartSpread;
        at = default;
        if (t <= 0f) return false;
        t %= period;
        float x = full.X * IndexHash.Unit(i, 3) + MathF.Sin(t * (1.5f + IndexHash.Unit(i, 5)) + i) * 40f;
        at = new Vector2(x, -60f + speed * t);
        return true;
    }
}
