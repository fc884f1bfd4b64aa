using System.IO.Hashing;

namespace Solvo.Game.Save;

/// <summary>
/// The published 32-bit xxHash (16-byte stripes, then the length, 4-byte words, single bytes and the final
/// avalanche, with its five 32-bit primes), as the runtime's hashing library computes it.
/// </summary>
public static class xxHash
{
    public static uint CalculateHash(byte[] buf, int len, uint seed)
    {
        ArgumentNullException.ThrowIfNull(buf);
        ArgumentOutOfRangeException.ThrowIfNegative(len);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(len, buf.Length);
        return CalculateHash(buf.AsSpan(0, len), seed);
    }

    internal static uint CalculateHash(ReadOnlySpan<byte> data, uint seed) =>
        XxHash32.HashToUInt32(data, unchecked((int)seed));
}
