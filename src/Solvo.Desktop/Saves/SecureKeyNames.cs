using System.Text;
using Solvo.Game.Save;

namespace Solvo.Desktop.Saves;

/// <summary>
/// Stored key names of secure records and back. The secure store scrambles a name by XOR with its crypto key,
/// which undoes itself, so a stored key gives its name back; that is how records whose names no catalogue
/// knows (collected objects) are found.
/// </summary>
public static class SecureKeyNames
{
    /// <summary>The settings-store key under which the secure store keeps <paramref name="name"/>.</summary>
    public static string Scramble(string name) =>
        name.Length == 0 ? "" : Convert.ToBase64String(Encoding.UTF8.GetBytes(SolvoSecureString.EncryptDecrypt(name, SolvoSecureData.CryptoKey)));

    /// <summary>The name whose stored key is <paramref name="storedKey"/>, or null when no name scrambles to it.</summary>
    public static string? Unscramble(string storedKey)
    {
        if (storedKey.Length == 0)
        {
            return null;
        }

        var bytes = new byte[storedKey.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(storedKey, bytes, out var length))
        {
            return null;
        }

        string scrambled;
        try
        {
            scrambled = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, length);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }

        var name = SolvoSecureString.EncryptDecrypt(scrambled, SolvoSecureData.CryptoKey);
        return Scramble(name) == storedKey ? name : null;
    }
}
