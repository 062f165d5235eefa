namespace Shardfront.Platform.Audio;

/// <summary>
/// A fixed ring that carries commands from the game's thread (the only writer) to the audio
/// thread (the only reader) without locks or allocation. A full ring refuses a command.
/// </summary>
internal sealed class MixCommandQueue
{
    private readonly MixCommand[] _items;
    private readonly int _mask;
    private int _head, _tail;

    public MixCommandQueue(int capacityPowerOfTwo)
    {
        _items = new MixCommand[capacityPowerOfTwo];
        _mask = capacityPowerOfTwo - 1;
    }

    public bool TryWrite(in MixCommand command)
    {
        int tail = _tail, next = (tail + 1) & _mask;
        if (next == Volatile.Read(ref _head)) return false;
        _items[tail] = command;
        Volatile.Write(ref _tail, next);
        return true;
    }

    public bool TryRead(out MixCommand command)
    {
        int head = _head;
        if (head == Volatile.Read(ref _tail))
        {
            command = default;
            return false;
        }
        command = _items[head];
        // Lets go of the sample reference a theme command holds.
        _items[head] = default;
        Volatile.Write(ref _head, (head + 1) & _mask);
        return true;
    }
}
