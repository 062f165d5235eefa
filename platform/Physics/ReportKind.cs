namespace Shardfront.Platform.Physics;

/// <summary>The kinds of physics report a component can hear, one hook each.</summary>
public enum ReportKind { TriggerEnter, TriggerStay, TriggerLeave, CollisionBegin }
