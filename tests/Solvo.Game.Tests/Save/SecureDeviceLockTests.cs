/*
 * Covers the device lock of SolvoSecureData: which records count as foreign, what a read then
 * returns, and when the foreign-saves hook fires. A locked record carries a 4-byte hash of the
 * device identity between payload and type byte, and reads compare it with the hash of the current
 * device. lockToDevice, emergencyMode and readForeignSaves are shared static settings that decide
 * the outcome at read time. The order of calls matters, because the store obtains the device
 * identity once and keeps the hash it computed.
 */
using System.Buffers.Binary;
using Solvo.Game.Save;
using Solvo.Platform.Logging;
using static Solvo.Game.Save.SolvoSecureData;

namespace Solvo.Game.Tests.Save;

public class SecureDeviceLockTests : SecureStoreFixture
{
    [Fact]
    public void A_soft_locked_record_carries_this_devices_hash_and_reads_back_here()
    {
        lockToDevice = DeviceLockLevel.Soft;

        SetInt("coins", 77);

        var record = RecordBytes("coins");
        // 4 payload bytes, 4 hash bytes and the 7 closing bytes make 15; the hash therefore starts
        // at offset 4.
        Assert.Equal(15, record.Length);
        Assert.Equal(RecordFormat.DeviceHash("device-A"), BinaryPrimitives.ReadUInt32LittleEndian(record.AsSpan(4)));
        Assert.Equal((byte)DeviceLockLevel.Soft, record[^5]);
        Assert.Equal(77, GetInt("coins"));
        Assert.Equal((0, 0), (Alterations, ForeignReports));
    }

    [Fact]
    public void A_record_of_another_device_fires_the_hook_once_per_process_and_reads_as_the_default()
    {
        WriteOnDevice("device-B", DeviceLockLevel.Soft, "coins", 77);
        WriteOnDevice("device-B", DeviceLockLevel.Soft, "lives", 3);
        UseDevice("device-A");

        Assert.Equal(-1, GetInt("coins", -1));
        Assert.Equal(-1, GetInt("lives", -1));
        // Arming the hooks again brings no second foreign report, unlike the alteration hook,
        // which fires anew once it is set. The count stays 1 over three foreign reads.
        ArmHooks();
        Assert.Equal(-1, GetInt("coins", -1));

        Assert.Equal(1, ForeignReports);
        Assert.Equal(0, Alterations);
    }

    [Fact]
    public void A_changed_device_hash_counts_as_another_device()
    {
        lockToDevice = DeviceLockLevel.Soft;
        SetInt("coins", 77);
        var record = RecordBytes("coins");
        // Index 5 lies in the hash, at 4 to 7. Payload and checksum stay intact, so it is the
        // device comparison that fails.
        record[5] ^= 0x10;
        StoreRecordBytes("coins", record);

        Assert.Equal(0, GetInt("coins"));
        Assert.Equal(1, ForeignReports);
    }

    [Fact]
    public void Foreign_records_read_anyway_when_asked_but_are_still_reported()
    {
        WriteOnDevice("device-B", DeviceLockLevel.Strict, "coins", 77);
        UseDevice("device-A");
        readForeignSaves = true;

        Assert.Equal(77, GetInt("coins"));
        Assert.Equal(1, ForeignReports);
    }

    [Fact]
    public void Emergency_mode_reads_foreign_records_without_reporting_them()
    {
        WriteOnDevice("device-B", DeviceLockLevel.Strict, "coins", 77);
        UseDevice("device-A");
        emergencyMode = true;

        Assert.Equal(77, GetInt("coins"));
        Assert.Equal(0, ForeignReports);
    }

    [Fact]
    public void Without_a_lock_the_device_part_of_a_record_is_skipped()
    {
        WriteOnDevice("device-B", DeviceLockLevel.Strict, "coins", 77);
        UseDevice("device-A");
        // WriteOnDevice left the lock at Strict, so it has to be lifted here. The reader must
        // still find the hash by the record's own lock byte; otherwise the checksum would run over
        // eight bytes instead of four.
        lockToDevice = DeviceLockLevel.None;

        Assert.Equal(77, GetInt("coins"));
        Assert.Equal(0, ForeignReports);
    }

    [Theory]
    [InlineData(DeviceLockLevel.Soft, false, false, 77)]
    [InlineData(DeviceLockLevel.Strict, false, false, -1)]
    [InlineData(DeviceLockLevel.Strict, true, false, 77)]
    [InlineData(DeviceLockLevel.Strict, false, true, 77)]
    public void A_record_without_a_device_part_reads_unless_the_lock_is_strict(
        DeviceLockLevel level, bool emergency, bool readForeign, int expected)
    {
        // Written before the lock is set, so the record has 11 bytes and no device part. Under
        // Strict it reads as -1 yet fires neither hook, whereas a two-field legacy record is
        // reported as foreign there.
        SetInt("coins", 77);
        lockToDevice = level;
        emergencyMode = emergency;
        readForeignSaves = readForeign;

        Assert.Equal(expected, GetInt("coins", -1));
        Assert.Equal((0, 0), (Alterations, ForeignReports));
    }

    [Fact]
    public void A_locked_record_too_short_for_its_device_part_is_altered()
    {
        // The lock byte promises a hash, but the record has 1 + 7 = 8 bytes, fewer than the 11
        // that a hash and the closing bytes need. That counts as altered, not as foreign.
        var record = RecordFormat.Build("flag", [1], DataType.Bool, lockLevel: 1);
        Assert.Equal(8, record.Length);
        StoreRecordBytes("flag", record);
        lockToDevice = DeviceLockLevel.Soft;

        Assert.False(GetBool("flag", false));
        Assert.Equal(1, Alterations);
    }

    [Fact]
    public void With_no_foreign_handler_nothing_is_reported_and_a_later_handler_still_hears_of_it()
    {
        WriteOnDevice("device-B", DeviceLockLevel.Soft, "coins", 77);
        UseDevice("device-A");
        onPossibleForeignSavesDetected = null;
        // A foreign read that nobody hears must not use up the single report of the process, or
        // the handler set below would stay silent.
        GetInt("coins");

        var heard = false;
        onPossibleForeignSavesDetected = () => heard = true;
        GetInt("coins");

        Assert.True(heard);
    }

    [Fact]
    public void The_device_identity_comes_from_the_platform_once_and_a_forced_init_after_that_warns()
    {
        ForceLockToDeviceInit();
        Assert.Equal("device-A", DeviceId);
        Assert.Empty(Captured.Messages);

        ForceLockToDeviceInit();

        Assert.Equal(
            "[Solvo]  SolvoSecureData.ForceLockToDeviceInit() is called, but device ID is already obtained!",
            Assert.Single(Captured.Texts(Severity.Warning)));
    }

    [Fact]
    public void Setting_the_device_identity_keeps_the_device_hash_already_computed()
    {
        lockToDevice = DeviceLockLevel.Soft;
        ForceLockToDeviceInit();

        // The hash was computed from device-A by the forced init, and setting DeviceId does not
        // compute it again. Records written from here on still carry the hash of device-A, though
        // DeviceId answers device-C.
        DeviceId = "device-C";
        SetInt("coins", 1);

        Assert.Equal("device-C", DeviceId);
        Assert.Equal(RecordFormat.DeviceHash("device-A"), BinaryPrimitives.ReadUInt32LittleEndian(RecordBytes("coins").AsSpan(4)));
    }

    [Fact]
    public void A_device_identity_set_before_first_use_is_the_one_hashed()
    {
        lockToDevice = DeviceLockLevel.Soft;
        DeviceId = "device-C";

        SetInt("coins", 1);

        Assert.Equal(RecordFormat.DeviceHash("device-C"), BinaryPrimitives.ReadUInt32LittleEndian(RecordBytes("coins").AsSpan(4)));
    }

    /// <summary>
    /// Leaves the lock level and the device set after writing. Callers then switch the device with
    /// UseDevice and read under the same level, unless they change it themselves.
    /// </summary>
    private void WriteOnDevice(string device, DeviceLockLevel level, string key, int value)
    {
        UseDevice(device);
        lockToDevice = level;
        SetInt(key, value);
    }

    [Fact]
    public void A_value_read_before_the_lock_level_changed_is_checked_again_under_the_new_level()
    {
        SolvoSecureData.SetInt("coins", 250);
        // This read lets the store keep the value as sound, so the read under Strict shows that a
        // kept value is not served once the level has changed.
        Assert.Equal(250, SolvoSecureData.GetInt("coins", -1));

        // A record without a device part is refused under the strict lock.
        SolvoSecureData.lockToDevice = SolvoSecureData.DeviceLockLevel.Strict;
        Assert.Equal(-1, SolvoSecureData.GetInt("coins", -1));
    }
}
