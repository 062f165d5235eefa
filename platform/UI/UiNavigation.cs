namespace Shardfront.Platform.UI;

/// <summary>Menu keys pressed this frame (Tab, D-pad, Enter, the gamepad's confirm button).</summary>
[Flags]
public enum UiNavigation
{
    None = 0,
    Next = 1,
    Previous = 2,
    Submit = 4,
}
