/*
 * Folds data into the checksum a byte at a time, using a table built once at type initialisation.
 */
namespace Shardfront.Platform.Replays;

/// <summary>The common CRC-32 (reflected polynomial 0xEDB88320), for the replay's record checksums.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        // Empty input gives 0, as the all-ones start is inverted.
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            // Eight single-bit steps, low bit first: entry 0 stays 0, entry 1 becomes 0x77073096.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
