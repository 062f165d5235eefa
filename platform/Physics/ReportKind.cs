namespace Shardfront.Platform.Physics;

internal enum ReportKind { TriggerEnter, TriggerStay, TriggerLeave, CollisionBegin }
