/*
 * World makes UiLayout centre a reference-sized root rectangle on the origin.
 */
namespace Shardfront.Platform.UI;

public enum CanvasMode { Screen, World }
