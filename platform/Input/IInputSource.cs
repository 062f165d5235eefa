namespace Shardfront.Platform.Input;

/// <summary>Fills the input state at the start of every frame (the window, the autopilot, a test).</summary>
public interface IInputSource
{
    void Poll(InputState state, World world);
}
