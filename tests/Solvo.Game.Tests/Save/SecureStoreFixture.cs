using Solvo.Game.Save;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Game.Tests.Save;

/// <summary>
/// Each test starts with the secure store as a new process has it, over a fresh memory store and a fixed
/// device identity, with both hooks counting their calls.
/// </summary>
public abstract class SecureStoreFixture : IDisposable
{
    protected SecureStoreFixture()
    {
        SolvoSecureData.ResetToInitialState();
        Log.AddSink(Captured);
        UseDevice("device-A");
        ArmHooks();
    }

    protected MemorySettingsStore Store { get; } = new();

    protected CapturedLog Captured { get; } = new();

    protected DevLog Log { get; } = new();

    protected int Alterations { get; private set; }

    protected int ForeignReports { get; private set; }

    public void Dispose()
    {
        SolvoSecureData.ResetToInitialState();
        GC.SuppressFinalize(this);
    }

    /// <summary>Sets both handlers again (the alteration hook clears itself after one call).</summary>
    protected void ArmHooks()
    {
        SolvoSecureData.onAlterationDetected = () => Alterations++;
        SolvoSecureData.onPossibleForeignSavesDetected = () => ForeignReports++;
    }

    /// <summary>Points the store at a device, as a new process on that device would be (caches cleared).</summary>
    protected void UseDevice(string deviceIdentity)
    {
        var alteration = SolvoSecureData.onAlterationDetected;
        var foreign = SolvoSecureData.onPossibleForeignSavesDetected;
        var lockLevel = SolvoSecureData.lockToDevice;
        SolvoSecureData.ResetToInitialState();
        SolvoSecureData.Services = new SecureDataServices
        {
            Settings = Store,
            DeviceIdentity = new DeviceIdentity(deviceIdentity),
            Log = Log,
        };
        SolvoSecureData.onAlterationDetected = alteration;
        SolvoSecureData.onPossibleForeignSavesDetected = foreign;
        SolvoSecureData.lockToDevice = lockLevel;
    }

    protected string RawRecord(string key) => Store.GetString(RecordFormat.StoredKey(key), "");

    protected byte[] RecordBytes(string key) => Convert.FromBase64String(RawRecord(key));

    protected void StoreRecordBytes(string key, byte[] record) => Store.SetString(RecordFormat.StoredKey(key), Convert.ToBase64String(record));
}
