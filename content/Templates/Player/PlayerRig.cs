namespace Shardfront.Content.Templates.Player;

/// <summary>The player's objects as placed in a level: the vehicle root, its follow camera and its health bar.</summary>
public sealed record PlayerRig(SceneObject Root, PlayerController Controller, SceneObject CameraRig, SceneObject HealthBar);
