using Shardfront.Platform.Input;

namespace Shardfront.Platform.Replays;

/// <summary>Feeds the game the input of the replay's current frame, in place of any live source.</summary>
internal sealed class ReplayInput(ReplayPlayer player) : IInputSource
{
    public ReplayFrame Current;

    public void Poll(InputState state, World world)
    {
        state.PointerHeld = Current.PointerHeld;
        state.PointerWentDown = Current.PointerWentDown;
        state.PointerWentUp = Current.PointerWentUp;
        state.PointerPosition = Current.PointerPosition;
        state.KeyAxis = Current.KeyAxis;
        state.KeyHeld = Current.KeyHeld;
        state.GamepadAxis = Current.GamepadAxis;
        state.Navigation = Current.Navigation;
        player.OnPoll();
    }
}
