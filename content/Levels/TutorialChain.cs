namespace Shardfront.Content.Levels;

/// <summary>
/// The tutorial chain of a level: one step per design position (park area, rocks, factory, army
/// pad, war start) and a last step at the flag, parented to the flag so a done tutorial keeps the
/// flag. Only the first step starts active. Each step has a glowing ring, a floating arrow, a
/// trigger volume, its own camera looking at it and its words and gesture for the guide on screen.
/// </summary>
public static class TutorialChain
{
    /// <summary>What each design step asks, in order; a layout with more steps repeats the last words.</summary>
    private static readonly (string Text, string Detail, GuideGesture Gesture)[] StepWords =
    [
        ("Drag anywhere to steer", "Drive onto the ring to swap vehicles", GuideGesture.Drag),
        ("Drive into the rocks", "Your drill breaks them into pieces", GuideGesture.Point),
        ("Bring the wagons to the factory", "Stop on the yellow frame and let go", GuideGesture.Point),
        ("Drive onto the pad and let go", "Your diamonds buy soldiers", GuideGesture.Point),
        ("Stop on the red square", "Then press Start the war", GuideGesture.Point),
    ];

    private static readonly (string Text, string Detail, GuideGesture Gesture) FlagWords =
        ("Reach the flag!", "Drive onto it and let go to win", GuideGesture.Point);

    public const int StepCameraPriority = 0;
    public static readonly Vector3 StepTriggerSize = new(3f, 3f, 3f);

    public static void Build(LevelContext level)
    {
        var flag = level.Flag ?? throw new InvalidOperationException("The flag must be built before the tutorial chain.");
        var next = Step(flag.Transform, "TutorialFlagStep", new Vector3(0, 0, -3.5f), next: null, FlagWords);
        next.SetActive(false);

        var parent = new SceneObject("Tutorial");
        var positions = level.Design.TutorialSteps;
        for (int i = positions.Length - 1; i >= 0; i--)
        {
            var step = Step(parent.Transform, $"TutorialStep{i + 1}", positions[i], next, StepWords[Math.Min(i, StepWords.Length - 1)]);
            step.SetActive(i == 0);
            next = step;
        }
        level.Scene.Add(parent);
    }

    private static SceneObject Step(Transform parent, string name, Vector3 localPosition, SceneObject? next, (string Text, string Detail, GuideGesture Gesture) words)
    {
        var step = Model.Empty(parent, name, localPosition);
        Model.Part(step.Transform, "Ring", PrimitiveMesh.Cylinder, Palette.Glow, new Vector3(0, 0.05f, 0), new Vector3(StepTriggerSize.X, 0.1f, StepTriggerSize.Z));
        Model.Part(step.Transform, "Arrow", PrimitiveMesh.Cone, Palette.PlayerAccent, new Vector3(0, 2.2f, 0), new Vector3(0.8f, 1f, 0.8f), new Vector3(180, 0, 0));
        step.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, StepTriggerSize.Y / 2f, 0), Size = StepTriggerSize });
        var camera = Model.Empty(step.Transform, "StepCamera", new Vector3(0, 9f, -9f));
        camera.Transform.LocalEulerAngles = new Vector3(45f, 0, 0);
        var virtualCamera = camera.AddComponent(new VirtualCamera { Priority = StepCameraPriority });
        step.AddComponent(new TutorialGuide { nextObject = next, _virtualCamera = virtualCamera });
        step.AddComponent(new TutorialLine { text = words.Text, detail = words.Detail, gesture = words.Gesture });
        return step;
    }
}
