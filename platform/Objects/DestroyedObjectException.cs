namespace Shardfront.Platform.Objects;

/// <summary>Raised when code touches a scene object or component after it was destroyed.</summary>
public sealed class DestroyedObjectException : InvalidOperationException
{
    public DestroyedObjectException(Type type)
        : base($"The {type.Name} was destroyed, yet something still tries to use it.")
    {
        ObjectType = type;
    }

    /// <summary>The type of the destroyed object.</summary>
    public Type ObjectType { get; }
}
