namespace Shardfront.Platform.UI;

/// <summary>Outlines an image can have; the triangles point the way they are named, for arrows and blade tips.</summary>
public enum UiShape { Rectangle, Rounded, Circle, Diamond, TriangleUp, TriangleDown, TriangleLeft, TriangleRight }
