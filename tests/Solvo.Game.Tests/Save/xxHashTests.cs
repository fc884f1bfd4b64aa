/*
 * Checks xxHash against known results for seed 0, then the parts played by length and seed. Stored
 * data that relies on these hashes needs the same output from every build.
 */
using System.Text;
using Solvo.Game.Save;

namespace Solvo.Game.Tests.Save;

public class xxHashTests
{
    [Theory]
    [InlineData("", 0u, 0x02CC5D05u)]
    [InlineData("abc", 0u, 0x32D153FFu)]
    public void The_published_reference_values_come_out(string text, uint seed, uint expected)
    {
        var bytes = Encoding.ASCII.GetBytes(text);

        Assert.Equal(expected, xxHash.CalculateHash(bytes, bytes.Length, seed));
    }

    [Fact]
    public void Only_the_first_len_bytes_count_and_the_seed_changes_the_hash()
    {
        var data = Encoding.ASCII.GetBytes("abcdefghijklmnopqrstuvwxyz0123456789");

        // Bytes past the given length must not matter: the 20-byte copy and the full 36-byte array
        // hash alike.
        Assert.Equal(xxHash.CalculateHash(data[..20], 20, 7), xxHash.CalculateHash(data, 20, 7));
        Assert.NotEqual(xxHash.CalculateHash(data, 20, 7), xxHash.CalculateHash(data, 21, 7));
        Assert.NotEqual(xxHash.CalculateHash(data, 20, 7), xxHash.CalculateHash(data, 20, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => xxHash.CalculateHash(data, data.Length + 1, 0));
    }
}
