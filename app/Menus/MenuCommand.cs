namespace Shardfront.App.Menus;

/// <summary>One press of a menu key (arrows, WASD, D-pad, Enter, A, Backspace, B).</summary>
public enum MenuCommand { None, Up, Down, Left, Right, Activate, Back }
