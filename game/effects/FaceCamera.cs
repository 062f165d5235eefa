namespace Script;

/// <summary>
/// Turns its object to lie flat on the screen, as the main camera sees it, after the camera has
/// moved: a world canvas under it reads upright from wherever the camera looks.
/// </summary>
public sealed class FaceCamera : Component
{
    protected override void OnLateFrame()
    {
        var camera = World.Cameras.Main;
        if (camera is not null) Transform.Rotation = camera.Transform.Rotation;
    }
}
