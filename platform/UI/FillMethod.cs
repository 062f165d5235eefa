/*
 * Selects how a UiImage is partly filled; it starts as None.
 */
namespace Shardfront.Platform.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }
