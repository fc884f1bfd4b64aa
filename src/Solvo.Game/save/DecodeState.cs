namespace Solvo.Game.Save;

/// <summary>Every setting a record's reading depends on; a remembered value holds only while they stay the same.</summary>
internal readonly record struct DecodeState(
    string CryptoKey,
    string FallbackKey,
    SolvoSecureData.DeviceLockLevel Lock,
    bool EmergencyMode,
    bool ReadForeignSaves,
    string DeviceId)
{
    public static DecodeState Now => SolvoSecureData.CurrentDecodeState();
}
