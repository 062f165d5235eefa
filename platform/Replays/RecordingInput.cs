using Shardfront.Platform.Input;

namespace Shardfront.Platform.Replays;

/// <summary>Polls the real input source (window, autopilot) and hands what it read to the recorder.</summary>
internal sealed class RecordingInput(IInputSource? inner, ReplayRecorder recorder) : IInputSource
{
    public IInputSource? Inner { get; } = inner;

    public void Poll(InputState state, World world)
    {
        Inner?.Poll(state, world);
        recorder.Capture(state, world);
    }
}
