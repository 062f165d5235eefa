/*
 * Names the horizontal placements of text; Left is the zero value.
 */
namespace Shardfront.Platform.UI;

public enum TextAlign { Left, Center, Right }
