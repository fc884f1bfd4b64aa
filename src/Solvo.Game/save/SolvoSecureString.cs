namespace Solvo.Game.Save;

/// <summary>The XOR scramble of texts, code unit by code unit, used for stored key names and legacy values.</summary>
public static class SolvoSecureString
{
    /// <summary>The key used when a caller passes an empty one.</summary>
    public static string DefaultKey { get; set; } = SecureDataSettings.DefaultSecureStringKey;

    /// <summary>Each code unit of <paramref name="value"/> XOR the code unit of the key at the same position modulo its length; its own inverse.</summary>
    public static string EncryptDecrypt(string value, string key)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length == 0)
        {
            return "";
        }

        return string.Create(value.Length, (value, key), static (destination, state) =>
            EncryptDecrypt(state.value, state.key, destination));
    }

    internal static void EncryptDecrypt(ReadOnlySpan<char> value, string? key, Span<char> destination)
    {
        if (string.IsNullOrEmpty(key))
        {
            key = DefaultKey;
        }

        if (string.IsNullOrEmpty(key))
        {
            value.CopyTo(destination);
            return;
        }

        for (int i = 0, k = 0; i < value.Length; i++)
        {
            destination[i] = (char)(value[i] ^ key[k]);
            if (++k == key.Length)
            {
                k = 0;
            }
        }
    }
}
