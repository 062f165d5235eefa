namespace Shardfront.Content.Scenes.Levels;

/// <summary>
/// Drives the stand-in player by the shared steering state: moves its root over the ground and
/// turns only the model, so the follow camera on the root keeps its view.
/// </summary>
public sealed class StandInDriver : Component
{
    internal InputData? input;
    internal Transform? model;
    internal float speed = 8f;

    protected override void OnFrame()
    {
        if (input is null) return;
        var direction = input.direction;
        if (direction.LengthSquared() < 1e-4f) return;
        var reach = LevelEnvironment.GroundSize / 2f - 1f;
        var next = Transform.Position + direction * (speed * DeltaTime);
        Transform.Position = new Vector3(Math.Clamp(next.X, -reach, reach), next.Y, Math.Clamp(next.Z, -reach, reach));
        if (model is not null) model.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(direction.X, direction.Z), 0, 0);
    }
}
