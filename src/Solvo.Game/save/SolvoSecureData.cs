using System.Text;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;
using Solvo.Platform.Stages;

namespace Solvo.Game.Save;

/// <summary>
/// The secure preference store: typed values kept in the settings store so that a look at, or an edit of,
/// the settings store neither shows nor changes them unnoticed. Key names are scrambled; each value becomes a
/// scrambled, checksummed record (see <c>SolvoSecureData.Records.cs</c> for the byte layout). A record that
/// fails its checks, or that another device wrote, is reported through the two hooks and reads as the
/// caller's default; it is never deleted or rewritten by a read.
/// Everything is class-wide and used from the game loop's thread only.
/// </summary>
public static partial class SolvoSecureData
{
    public const byte VERSION = 2;

    public const string RAW_NOT_FOUND = "{not_found}";

    public const string DATA_SEPARATOR = "|";

    public const char DEPRECATED_RAW_SEPARATOR = ':';

    /// <summary>
    /// The seed of every record checksum and of the device hash. It is part of the saved format: records
    /// written with another seed read as altered.
    /// </summary>
    internal const uint ChecksumSeed = 0x5EC2_7A31;

    /// <summary>Lock level written into new records and enforced when reading.</summary>
    public static DeviceLockLevel lockToDevice = DeviceLockLevel.None;

    /// <summary>Return the value of a record from another device anyway (the foreign-device hook still fires).</summary>
    public static bool readForeignSaves;

    /// <summary>Skip every device check when reading.</summary>
    public static bool emergencyMode;

    /// <summary>Leave plain values where they are: reading one writes no record, deleting a key keeps the plain key.</summary>
    public static bool preservePlainValues;

    /// <summary>Called when a record fails its checks; cleared once called, so it fires once per assignment.</summary>
    public static Action? onAlterationDetected;

    /// <summary>Called when a record carries another device's hash; fires at most once per process.</summary>
    public static Action? onPossibleForeignSavesDetected;

    private static string _cryptoKey = SecureDataSettings.DefaultCryptoKey;
    private static string _deviceId = "";

    /// <summary>Counts foreign-device detections, so a read can tell whether it raised one.</summary>
    private static long _foreignDetections;
    private static uint _deviceIdHash;
    private static bool _foreignSavesReported;
    private static string _deprecatedDeviceId = "";

    /// <summary>Where the store reaches the settings store, the device identity and the log; null means the current stage's.</summary>
    public static SecureDataServices? Services { get; set; }

    public static string CryptoKey
    {
        get => _cryptoKey;
        set => _cryptoKey = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>This device's identity, taken from the platform on first use. Setting it does not recompute the device hash.</summary>
    public static string DeviceId
    {
        get
        {
            if (string.IsNullOrEmpty(_deviceId))
            {
                _deviceId = PlatformDeviceIdentity.Text;
            }

            return _deviceId;
        }
        set => _deviceId = value ?? "";
    }

    private static ISettingsStore Store => Services?.Settings ?? Stage.RequireCurrent.Settings;

    private static DevLog Log => Services?.Log ?? Stage.RequireCurrent.Log;

    private static DeviceIdentity PlatformDeviceIdentity => Services?.DeviceIdentity ?? Stage.RequireCurrent.DeviceIdentity;

    /// <summary>The device hash, computed from <see cref="DeviceId"/> and the crypto key when first needed.</summary>
    private static uint DeviceIdHash
    {
        get
        {
            if (_deviceIdHash == 0)
            {
                _deviceIdHash = CalculateChecksum(DeviceId);
            }

            return _deviceIdHash;
        }
    }

    /// <summary>Takes the keys of the given settings (a program's own crypto key, for instance).</summary>
    public static void Configure(SecureDataSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        CryptoKey = settings.CryptoKey;
        SolvoSecureString.DefaultKey = settings.SecureStringKey;
    }

    /// <summary>Replaces the crypto key; records written under another key become unreadable.</summary>
    public static void SetNewCryptoKey(string newKey) => CryptoKey = newKey;

    /// <summary>Obtains the device identity and its hash now instead of on first use.</summary>
    public static void ForceLockToDeviceInit()
    {
        if (string.IsNullOrEmpty(_deviceId))
        {
            _deviceId = PlatformDeviceIdentity.Text;
            _deviceIdHash = CalculateChecksum(_deviceId);
        }
        else
        {
            Log.Warning("[Solvo]  SolvoSecureData.ForceLockToDeviceInit() is called, but device ID is already obtained!");
        }
    }

    /// <summary>True if the settings store has the plain key or else the scrambled one.</summary>
    public static bool HasKey(string key)
    {
        var store = Store;
        return store.HasKey(key) || store.HasKey(EncryptKey(key));
    }

    /// <summary>Deletes the scrambled key, and the plain key too unless <see cref="preservePlainValues"/>.</summary>
    public static void DeleteKey(string key)
    {
        var store = Store;
        store.DeleteKey(EncryptKey(key));
        if (!preservePlainValues)
        {
            store.DeleteKey(key);
        }
    }

    /// <summary>Deletes every key of the settings store, secure or not.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    /// <summary>Stores a record text as it is under the scrambled key.</summary>
    public static void SetRawValue(string key, string encryptedValue) => Store.SetString(EncryptKey(key), encryptedValue);

    /// <summary>The record text under the scrambled key, or an empty text.</summary>
    public static string GetRawValue(string key) => Store.GetString(EncryptKey(key), "");

    /// <summary>The type code of a record text; <see cref="DataType.Unknown"/> for a text that is no record.</summary>
    public static DataType GetRawValueType(string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return DataType.Unknown;
        }

        var bytes = DecodeBase64(value);
        return bytes is { Length: >= TrailerLength } ? (DataType)bytes[^TrailerLength] : DataType.Unknown;
    }

    /// <summary>Puts every setting and cache back to its first-use value, as at the start of a process.</summary>
    internal static void ResetToInitialState()
    {
        lockToDevice = DeviceLockLevel.None;
        readForeignSaves = false;
        emergencyMode = false;
        preservePlainValues = false;
        onAlterationDetected = null;
        onPossibleForeignSavesDetected = null;
        _cryptoKey = SecureDataSettings.DefaultCryptoKey;
        SolvoSecureString.DefaultKey = SecureDataSettings.DefaultSecureStringKey;
        _deviceId = "";
        _deviceIdHash = 0;
        _foreignSavesReported = false;
        _deprecatedDeviceId = "";
        Services = null;
        ForgetStoredKeys();
        DecodedRecordsGeneration.ForgetAll();
    }

    /// <summary>The device hash of an identity: xxHash32 of its UTF-8 bytes followed by the crypto key's.</summary>
    private static uint CalculateChecksum(string input) =>
        xxHash.CalculateHash(Encoding.UTF8.GetBytes(input + _cryptoKey), ChecksumSeed);

    /// <summary>The alteration hook: called once, then cleared until the application sets a handler again.</summary>
    private static void SavesTampered()
    {
        var handler = onAlterationDetected;
        if (handler == null)
        {
            return;
        }

        // Cleared before the call, so a handler that sets itself again stays set.
        onAlterationDetected = null;
        handler();
    }

    /// <summary>The foreign-device hook: fires at most once per process, and only while a handler is set.</summary>
    internal static DecodeState CurrentDecodeState() =>
        new(_cryptoKey, SolvoSecureString.DefaultKey, lockToDevice, emergencyMode, readForeignSaves, _deviceId);

    private static void PossibleForeignSavesDetected()
    {
        _foreignDetections++;
        var handler = onPossibleForeignSavesDetected;
        if (handler == null || _foreignSavesReported)
        {
            return;
        }

        _foreignSavesReported = true;
        handler();
    }

    private static byte[]? DecodeBase64(string text)
    {
        var buffer = new byte[Base64Capacity(text)];
        return Convert.TryFromBase64String(text, buffer, out var length) ? buffer.AsSpan(0, length).ToArray() : null;
    }
}
