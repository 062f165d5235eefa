namespace Shardfront.Platform.Animation;

/// <summary>How a transition condition reads its parameter.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less }
