namespace Shardfront.Content.Templates.Production;

public static partial class ProductionTemplates
{
    /// <summary>Names on the tags over the stations.</summary>
    public const string ArmyPadTitle = "More soldiers";
    public const string StationTitle = "Upgrade craft";
    public const string CraftFactoryTitle = "Army factory";

    /// <summary>
    /// An upgrade pad of kind <typeparamref name="T"/> at price <paramref name="price"/>: a trigger
    /// volume, a plate in <paramref name="accent"/>, and a price disc floating above it, turned to the camera,
    /// with a radial fill (empty) and the price label under an optional name. The caller sets what the pad acts on
    /// (<see cref="AUpgrade.obj"/> and the kind's own fields) through <c>GetComponent&lt;T&gt;()</c>.
    /// </summary>
    public static SceneObject Pad<T>(string name, int price, Material accent, string title = "") where T : AUpgrade, new()
    {
        var pad = new SceneObject(name);
        PadModel(pad.Transform, accent);
        pad.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.5f, 0), Size = new Vector3(PadSize, 1f, PadSize) });
        var (fill, label) = StationLabels.PriceDisc(pad.Transform, accent, title);
        pad.AddComponent(new T { value = price, _image = fill, _text = label });
        return pad;
    }

    /// <summary>
    /// A saved area named <paramref name="name"/> (its name is the preference key of its stage) with
    /// one stage per entry of <paramref name="prices"/> plus a final stage. Every stage but the last
    /// holds an <see cref="Upgrade"/> pad at <paramref name="padAt"/> whose next stage is the one after
    /// it. <paramref name="fillStage"/> adds each stage's content (stage index, stage transform); every
    /// stage starts inactive and <see cref="SaveManager"/> shows the stored one.
    /// </summary>
    public static SceneObject SavedArea(string name, int[] prices, Vector3 padAt, Action<int, Transform> fillStage)
    {
        var area = new SceneObject(name);
        var stages = new SceneObject[prices.Length + 1];
        for (int i = 0; i < stages.Length; i++)
        {
            stages[i] = new SceneObject($"Stage{i}", area.Transform);
            stages[i].SetActive(false);
            fillStage(i, stages[i].Transform);
        }
        for (int i = 0; i < prices.Length; i++)
        {
            var pad = Pad<Upgrade>("ArmyPad", prices[i], Palette.PadArmy, ArmyPadTitle);
            pad.Transform.SetParent(stages[i].Transform, false);
            pad.Transform.LocalPosition = padAt;
            pad.GetComponent<Upgrade>()!.obj = stages[i + 1].Transform;
        }
        area.AddComponent(new SaveManager());
        return area;
    }

    /// <summary>
    /// The army's saved area: stage k holds a <see cref="SoliderUnion"/> of <paramref name="places"/>[k]
    /// formation points in rows of five behind <paramref name="formationAt"/>, so each paid pad
    /// replaces the formation with a larger one. There is one pad fewer than unions.
    /// </summary>
    public static SceneObject ArmyArea(string name, int[] places, int[] prices, Vector3 padAt, Vector3 formationAt)
    {
        if (prices.Length != places.Length - 1) throw new ArgumentException($"Army area '{name}': {places.Length} unions need {places.Length - 1} pad prices.");
        return SavedArea(name, prices, padAt, (stage, t) => Formation(t, places[stage], formationAt));
    }

    /// <summary>Soldiers in a formation row.</summary>
    public const int FormationRowLength = 5;

    /// <summary>
    /// Metres between neighbouring formation points: more than two soldiers' keep-apart radii, so a
    /// resting army stands in rows with a gap between hulls, not pressed into a block.
    /// </summary>
    public const float FormationSpacing = 2.8f;

    /// <summary>A union with <paramref name="places"/> formation points, <see cref="FormationSpacing"/> apart, rows of five.</summary>
    public static SceneObject Formation(Transform stage, int places, Vector3 at)
    {
        var union = new SceneObject("SoliderUnion", stage);
        union.Transform.LocalPosition = at;
        for (int i = 0; i < places; i++)
        {
            float across = (i % FormationRowLength - (FormationRowLength - 1) / 2f) * FormationSpacing;
            Model.Empty(union.Transform, $"Point{i}", new Vector3(across, 0, -(i / FormationRowLength) * FormationSpacing));
        }
        union.AddComponent(new SoliderUnion());
        return union;
    }

    private static void PadModel(Transform pad, Material accent)
    {
        Model.Part(pad, "Plate", PrimitiveMesh.Cube, Palette.Pad, new Vector3(0, 0.03f, 0), new Vector3(PadSize, 0.06f, PadSize));
        Model.Part(pad, "Inlay", PrimitiveMesh.Cube, accent, new Vector3(0, 0.07f, 0), new Vector3(PadSize - 0.4f, 0.03f, PadSize - 0.4f));
        for (int i = 0; i < 4; i++)
        {
            var along = i % 2 == 0;
            var side = i < 2 ? 1f : -1f;
            var offset = along ? new Vector3(0, 0.1f, side * PadSize / 2) : new Vector3(side * PadSize / 2, 0.1f, 0);
            var scale = along ? new Vector3(PadSize, 0.08f, 0.12f) : new Vector3(0.12f, 0.08f, PadSize);
            Model.Part(pad, $"Rim{i}", PrimitiveMesh.Cube, Palette.MetalDark, offset, scale);
        }
    }
}
