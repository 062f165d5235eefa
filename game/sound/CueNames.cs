namespace Script;

/// <summary>
/// The moments of play the game raises through <see cref="GameSignals.RaiseCue"/>, for sound.
/// Constants, so raising a cue never allocates a string.
/// </summary>
public static class CueNames
{
    public const string FriendlyShot = "shot_friendly";
    public const string EnemyShot = "shot_enemy";
    public const string EnemyHit = "hit_enemy";
    public const string FriendlyHit = "hit_friendly";
    public const string PlayerHit = "hit_player";
    public const string Explosion = "explosion";
    public const string UnitLost = "unit_lost";
    public const string Chunk = "chunk";
    public const string Pickup = "pickup";
    public const string Credit = "credit";
    public const string Pay = "pay";
    public const string PadDone = "pad_done";
    public const string Upgrade = "upgrade";
    public const string Swap = "swap";
    public const string WarStart = "war_start";
    public const string RobotWake = "robot_wake";
    public const string FlagReached = "flag";
    public const string Win = "win";
    public const string LevelStart = "level_start";
    public const string UiClick = "ui_click";
}
