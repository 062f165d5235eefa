namespace Script;

/// <summary>
/// Confetti over the whole screen: its child images burst up from the bottom edge, then flutter
/// down, each on a path fixed by its index, so nothing is stored or made while it plays.
/// </summary>
public sealed class Confetti : Component
{
    public const float Seconds = 3.5f;

    internal UiImage[] _pieces = [];
    private float _age;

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
            float start = IndexHash.Unit(i, 1) * 0.5f;
            float t = _age - start;
            bool shown = t > 0f && !StepTimer.Reached(t, Seconds);
            piece.GameObject.SetActive(shown);
            if (!shown) continue;
            piece.Offset = Path(i, t, full);
            // Flutter: the piece turns over, its width swinging through zero.
            float turn = MathF.Abs(MathF.Cos(t * (4f + 5f * IndexHash.Unit(i, 2)) + i));
            piece.Transform.LocalScale = new Vector3(0.3f + 0.7f * turn, 0.3f + 0.7f * turn, 1f);
        }
    }

    /// <summary>Shot up from the bottom with a spread, then falling under a light drag.</summary>
    private static Vector2 Path(int i, float t, Vector2 full)
    {
        float x0 = full.X * (0.1f + 0.8f * IndexHash.Unit(i, 3));
        float up = full.Y * (0.75f + 0.35f * IndexHash.Unit(i, 4));
        float side = (IndexHash.Unit(i, 5) - 0.5f) * full.X * 0.6f;
        float k = 1f - MathF.Exp(-t * 2.2f);
        float fall = 220f * t * t * 0.5f + 60f * t;
        float sway = MathF.Sin(t * 3f + i) * 30f;
        return new Vector2(x0 + side * k + sway, full.Y + 40f - up * k + fall);
    }
}
