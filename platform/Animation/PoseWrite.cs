using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Animation;

/// <summary>One value a clip puts on a transform, kept to be written later in the animator's turn.</summary>
internal readonly record struct PoseWrite(Transform? Target, ClipProperty Property, Vector3 Value);
