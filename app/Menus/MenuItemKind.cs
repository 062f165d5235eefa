/*
 * Tells MenuView which rows get a draggable track; MenuItem defaults to Button.
 */
namespace Shardfront.App.Menus;

public enum MenuItemKind { Button, Slider, Toggle, Stepper }
