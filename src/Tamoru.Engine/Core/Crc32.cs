namespace Tamoru.Engine;

/// <summary>CRC-32 as zip and PNG compute it, for the checksums of the files the game writes.</summary>
public static class Crc32
{
    static readonly uint[] table = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>The checksum of <paramref name="data"/>.</summary>
    public static uint Of(ReadOnlySpan<byte> data) => Finish(Append(Start, data));

    /// <summary>The running value before any data, for a checksum over several pieces.</summary>
    public const uint Start = 0xFFFFFFFFu;

    /// <summary>Adds <paramref name="data"/> to a running value.</summary>
    public static uint Append(uint running, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) running = table[(running ^ b) & 0xFF] ^ (running >> 8);
        return running;
    }

    /// <summary>The checksum of a running value.</summary>
    public static uint Finish(uint running) => running ^ 0xFFFFFFFFu;
}
