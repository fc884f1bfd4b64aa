using System.Globalization;
using System.Text;

namespace Solvo.Game.Save;

// Records of the older text format: "T:C" or "T:C:D". T is the Base64 of the UTF-8 bytes of the value's text
// form scrambled with the crypto key, C the legacy checksum of T (of T followed by the legacy device identity
// when D is present), D the legacy device identity of the writing device. They are still read, and rewritten
// in the current format by the typed getters.
public static partial class SolvoSecureData
{
    /// <summary>Mixed into the position factor of the legacy checksum. Part of the legacy format.</summary>
    private const int LegacyChecksumOffsetMask = 0x0F;

    /// <summary>The modulus of the legacy checksum's per-byte remainder. Part of the legacy format.</summary>
    private const int LegacyChecksumModulus = 3;

    /// <summary>The legacy device identity: the legacy checksum of <see cref="DeviceId"/>, computed once.</summary>
    private static string DeprecatedDeviceId
    {
        get
        {
            if (_deprecatedDeviceId.Length == 0)
            {
                _deprecatedDeviceId = DeprecatedCalculateChecksum(DeviceId);
            }

            return _deprecatedDeviceId;
        }
    }

    /// <summary>The value text of a legacy record; empty when it yields no value.</summary>
    internal static string DeprecatedDecryptValue(string value)
    {
        var parts = value.Split(DEPRECATED_RAW_SEPARATOR);
        if (parts.Length < 2)
        {
            SavesTampered();
            return "";
        }

        var decoded = DecodeBase64(parts[0]);
        if (decoded == null)
        {
            // Not Base64 at all: no value can come out of it.
            SavesTampered();
            return "";
        }

        var clean = SolvoSecureString.EncryptDecrypt(Encoding.UTF8.GetString(decoded), _cryptoKey);

        var expected = parts.Length switch
        {
            2 => DeprecatedCalculateChecksum(parts[0]),
            3 => DeprecatedCalculateChecksum(parts[0] + DeprecatedDeviceId),
            _ => null,
        };
        if (parts[1] != expected)
        {
            SavesTampered();
        }

        if (lockToDevice == DeviceLockLevel.None || emergencyMode)
        {
            return clean;
        }

        var foreign = parts.Length >= 3
            ? parts[2] != DeprecatedDeviceId
            : lockToDevice == DeviceLockLevel.Strict || parts[1] != DeprecatedCalculateChecksum(parts[0]);
        if (!foreign)
        {
            return clean;
        }

        var result = readForeignSaves ? clean : "";
        PossibleForeignSavesDetected();
        return result;
    }

    /// <summary>
    /// The legacy checksum: over the UTF-8 bytes of the input followed by the crypto key, a signed 32-bit sum
    /// of each byte plus (byte × (position + offset)) modulo a small constant, the offset taken from the crypto
    /// key's length; as upper-case hexadecimal of at least two digits.
    /// </summary>
    internal static string DeprecatedCalculateChecksum(string input)
    {
        var bytes = Encoding.UTF8.GetBytes(input + _cryptoKey);
        var offset = _cryptoKey.Length & LegacyChecksumOffsetMask;
        var sum = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            unchecked
            {
                sum += bytes[i] + bytes[i] * (i + offset) % LegacyChecksumModulus;
            }
        }

        return sum.ToString("X2", CultureInfo.InvariantCulture);
    }
}
