namespace Script;

/// <summary>What the guide's hand shows: dragging to steer, or pointing at a place in the world.</summary>
public enum GuideGesture { None, Drag, Point }
