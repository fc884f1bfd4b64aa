using Solvo.Game.Save;

namespace Solvo.Game.Tests.Save;

/// <summary>
/// What the store works out once and keeps (stored key names, values of sound records) never outlives the
/// settings it was worked out under: a change of key or device takes effect at the next write and read.
/// </summary>
public sealed class SecureCacheTests : SecureStoreFixture
{
    private const string NewFallback = "a new fallback";

    public static TheoryData<string, Action> FallbackChanges => new()
    {
        { "set directly", () => SolvoSecureString.DefaultKey = NewFallback },
        { "through the settings", () => SolvoSecureData.Configure(new SecureDataSettings { CryptoKey = "", SecureStringKey = NewFallback }) },
    };

    [Theory]
    [MemberData(nameof(FallbackChanges))]
    public void With_an_empty_crypto_key_a_new_fallback_key_names_the_records_written_after_it(string how, Action changeFallback)
    {
        _ = how;
        SolvoSecureData.CryptoKey = "";
        SolvoSecureData.SetInt("lives", 3);
        Assert.Equal(3, SolvoSecureData.GetInt("lives"));
        var oldStoredKey = RecordFormat.StoredKey("lives", SecureDataSettings.DefaultSecureStringKey);
        var oldRecord = Store.GetString(oldStoredKey, "");
        Assert.NotEqual("", oldRecord);

        changeFallback();
        SolvoSecureData.SetInt("lives", 5);

        var newStoredKey = RecordFormat.StoredKey("lives", NewFallback);
        Assert.Equal(newStoredKey, SolvoSecureData.EncryptKey("lives"));
        Assert.True(Store.HasKey(newStoredKey));
        Assert.Equal(oldRecord, Store.GetString(oldStoredKey, ""));
        Assert.Equal(5, SolvoSecureData.GetInt("lives"));
        Assert.Equal(0, Alterations);
    }

    [Fact]
    public void Going_back_to_the_old_keys_reads_what_was_written_under_them()
    {
        SolvoSecureData.CryptoKey = "";
        SolvoSecureData.SetInt("lives", 3);
        SolvoSecureString.DefaultKey = NewFallback;
        SolvoSecureData.SetInt("lives", 5);
        SolvoSecureData.CryptoKey = "another key";
        SolvoSecureData.SetInt("lives", 7);

        Assert.Equal(7, SolvoSecureData.GetInt("lives"));
        SolvoSecureData.CryptoKey = "";
        Assert.Equal(5, SolvoSecureData.GetInt("lives"));
        SolvoSecureString.DefaultKey = SecureDataSettings.DefaultSecureStringKey;
        Assert.Equal(3, SolvoSecureData.GetInt("lives"));
        Assert.Equal(0, Alterations);
    }

    [Fact]
    public void A_record_this_device_read_before_it_knew_its_identity_is_foreign_to_the_next_device()
    {
        // Written by device B without the store learning B's identity, so B's first read is what obtains it.
        UseDevice("device-B");
        SolvoSecureData.lockToDevice = SolvoSecureData.DeviceLockLevel.Soft;
        var record = RecordFormat.Build("coins", RecordFormat.LittleEndian(77), SolvoSecureData.DataType.Int, lockLevel: 1, deviceHash: RecordFormat.DeviceHash("device-B"));
        StoreRecordBytes("coins", record);
        Assert.Equal(77, SolvoSecureData.GetInt("coins", -1));

        UseDevice("device-A");

        Assert.Equal(-1, SolvoSecureData.GetInt("coins", -1));
        Assert.Equal(1, ForeignReports);
    }
}
