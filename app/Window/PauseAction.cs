/*
 * Names the pause menu's choice, which PauseMenu.Carry acts on.
 */
namespace Shardfront.App.Window;

/// <summary>
/// None comes first, so an unset value chooses nothing.
/// </summary>
public enum PauseAction { None, Resume, Restart, Quit }
