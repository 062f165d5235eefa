/*
 * Makes the pools of hidden effect objects for a level and hands them to one Feedback component.
 * The order of calls matters: BuildFlyers hangs the diamond images on the canvas, and Build then
 * takes that object, gathers its images and adds the particle and number pools under a root of its
 * own. Pooled objects start inactive, so nothing shows until other code activates one.
 */
namespace Shardfront.Content.Levels;

/// <summary>
/// The level's pools of short effects, made with the level so play makes nothing: chip bursts,
/// purchase pops, dust puffs (the player's and the units') and "+N" numbers in the world, and the diamonds that fly from the
/// counter to a pad on the screen. Also the first-time hints, which watch the same moments.
/// </summary>
public static class LevelFeedback
{
    /// <summary>
    /// Fixed pool sizes: 8 + 4 + 12 + 14 = 38 particle effects, 6 numbers and 24 flyers. Nothing
    /// here adds to a pool later.
    /// </summary>
    private const int Bursts = 8, Pops = 4, Puffs = 12, UnitPuffs = 14, Numbers = 6, Flyers = 24;
    private static readonly Color DustColor = new(0.95f, 0.92f, 0.85f);
    private static readonly Color NumberColor = Color.FromHex("#FFE66B");

    /// <summary>The flying diamonds, on the level's screen under the win panel.</summary>
    public static SceneObject BuildFlyers(Transform canvas)
    {
        var flyers = new SceneObject("Flyers", canvas);
        for (int i = 0; i < Flyers; i++)
        {
            var flyer = new SceneObject($"Flyer{i}", flyers.Transform);
            flyer.AddComponent(new UiImage { Shape = UiShape.Diamond, Color = Palette.Diamond.Color, Anchor = Vector2.Zero, Size = new(84, 84) });
            flyer.SetActive(false);
        }
        return flyers;
    }

    /// <summary>
    /// The returned root has no parent, so the caller must place it in the scene; the flyers stay
    /// where they are, under the canvas.
    /// </summary>
    public static SceneObject Build(SceneObject flyers, UiElement counter)
    {
        var root = new SceneObject("Feedback");
        var flying = new UiImage[flyers.Transform.ChildCount];
        // Child order becomes array order, and the array is sized from the children, so a new
        // flyer count needs no change here. Each child must carry a UiImage: the "!" only quiets
        // the compiler and would let a null into the pool.
        for (int i = 0; i < flying.Length; i++) flying[i] = flyers.Transform.GetChild(i).GameObject.GetComponent<UiImage>()!;
        root.AddComponent(new Feedback
        {
            _bursts = Effects(root.Transform, "Burst", Bursts, new ParticleEffect { Kind = ParticleKind.Burst, Color = Palette.Diamond.Color, Duration = 0.6f, Size = 2.6f, Count = 14 }),
            _pops = Effects(root.Transform, "Pop", Pops, new ParticleEffect { Kind = ParticleKind.Sparkle, Color = Palette.Glow.Color, Duration = 0.6f, Size = 2.4f, Count = 26 }),
            _dust = Effects(root.Transform, "Dust", Puffs, new ParticleEffect { Kind = ParticleKind.Dust, Color = DustColor, Duration = 0.6f, Size = 1.2f, Count = 6 }),
            _unitDust = Effects(root.Transform, "UnitDust", UnitPuffs, new ParticleEffect { Kind = ParticleKind.Dust, Color = DustColor, Duration = 0.7f, Size = 0.9f, Count = 4 }),
            _numbers = FloatingNumbers(root.Transform),
            _flyers = flying,
            _counter = counter,
        });
        root.AddComponent(new FirstTimeHints());
        return root;
    }

    /// <summary>
    /// The look is only a pattern and is never attached to an object. Each pooled object gets its
    /// own component, copied property by property, so a further property set on a look is lost
    /// unless it is copied here too.
    /// </summary>
    private static ParticleEffect[] Effects(Transform root, string name, int count, ParticleEffect look)
    {
        var effects = new ParticleEffect[count];
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject($"{name}{i}", root);
            effects[i] = obj.AddComponent(new ParticleEffect { Kind = look.Kind, Color = look.Color, Duration = look.Duration, Size = look.Size, Count = look.Count });
            obj.SetActive(false);
        }
        return effects;
    }

    private static FloatingNumber[] FloatingNumbers(Transform root)
    {
        var numbers = new FloatingNumber[Numbers];
        for (int i = 0; i < numbers.Length; i++)
        {
            var obj = new SceneObject($"Number{i}", root);
            obj.AddComponent(new Canvas { Mode = CanvasMode.World, WorldScale = 0.01f });
            obj.AddComponent(new FaceCamera());
            var text = new SceneObject("Text", obj.Transform).AddComponent(new UiText { NumberPrefix = "+", FontSize = 150, Size = new(440, 180), Color = NumberColor });
            // The number component sits beside the canvas on the parent, so switching that one
            // object off hides the text child with it.
            numbers[i] = obj.AddComponent(new FloatingNumber { _text = text });
            obj.SetActive(false);
        }
        return numbers;
    }
}
