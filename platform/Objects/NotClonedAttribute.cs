namespace Shardfront.Platform.Objects;

/// <summary>Marks a component field that a clone starts with at its default (run-time state, handles).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
