/*
 * Computes a CRC-32 one byte at a time: the table holds the eight-step remainder of each byte
 * value, and Compute folds the data through it; empty input gives 0.
 */
namespace System.IO.Hashing;

/// <summary>The PNG chunk checksum (CRC-32, polynomial 0xEDB88320).</summary>
internal static class Crc32Shim
{
    private static readonly uint[] s_Table = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data) c = s_Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
