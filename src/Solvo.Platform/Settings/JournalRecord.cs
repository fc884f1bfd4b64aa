using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Solvo.Platform.Settings;

/// <summary>What one record of the settings journal asks for.</summary>
internal enum JournalChange : byte
{
    Set = 1,
    Delete = 2,
    DeleteAll = 3,
}

/// <summary>
/// One change kept in the settings journal, and its bytes: the body's length, a checksum of the body, then the
/// body (change, kind, key, value). A record cut short by the process being killed mid-write fails its checksum,
/// so a torn tail is told apart from the records before it.
/// </summary>
internal readonly record struct JournalRecord(JournalChange Change, string Key, StoredSetting Setting)
{
    /// <summary>Length and checksum, before the body.</summary>
    public const int PrefixSize = 8;

    private const int FixedBodySize = 2 + 4 + 4;

    /// <summary>The most bytes a record of this key and setting can take.</summary>
    public static int MaxSize(string key, in StoredSetting setting) =>
        PrefixSize + FixedBodySize + Encoding.UTF8.GetMaxByteCount(key.Length) +
        (setting.Kind == SettingKind.String ? 4 + Encoding.UTF8.GetMaxByteCount(setting.Text!.Length) : 0);

    /// <summary>Writes the record at the start of <paramref name="destination"/> (at least <see cref="MaxSize"/> long) and returns its length.</summary>
    public static int Write(Span<byte> destination, JournalChange change, string key, in StoredSetting setting)
    {
        var body = destination[PrefixSize..];
        body[0] = (byte)change;
        body[1] = (byte)setting.Kind;
        var keyLength = Encoding.UTF8.GetBytes(key, body[6..]);
        BinaryPrimitives.WriteInt32LittleEndian(body[2..], keyLength);
        var at = 6 + keyLength;
        switch (setting.Kind)
        {
            case SettingKind.Int:
                BinaryPrimitives.WriteInt32LittleEndian(body[at..], setting.Int);
                at += 4;
                break;
            case SettingKind.Float:
                BinaryPrimitives.WriteSingleLittleEndian(body[at..], setting.Float);
                at += 4;
                break;
            case SettingKind.String:
                var textLength = Encoding.UTF8.GetBytes(setting.Text, body[(at + 4)..]);
                BinaryPrimitives.WriteInt32LittleEndian(body[at..], textLength);
                at += 4 + textLength;
                break;
        }

        BinaryPrimitives.WriteInt32LittleEndian(destination, at);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[4..], Checksum(body[..at]));
        return PrefixSize + at;
    }

    /// <summary>
    /// Reads the record at the start of <paramref name="source"/>. False with <paramref name="length"/> 0 at a clean
    /// end (a zero length: nothing was written there); false with a non-zero length for a torn or damaged record.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> source, out JournalRecord record, out int length)
    {
        record = default;
        length = 0;
        if (source.Length < PrefixSize)
        {
            return false;
        }

        var bodyLength = BinaryPrimitives.ReadInt32LittleEndian(source);
        length = 1;
        if (bodyLength == 0)
        {
            length = 0;
            return false;
        }

        if (bodyLength < FixedBodySize - 4 || bodyLength > source.Length - PrefixSize)
        {
            return false;
        }

        var body = source.Slice(PrefixSize, bodyLength);
        if (BinaryPrimitives.ReadUInt32LittleEndian(source[4..]) != Checksum(body) || !TryReadBody(body, out record))
        {
            return false;
        }

        length = PrefixSize + bodyLength;
        return true;
    }

    private static bool TryReadBody(ReadOnlySpan<byte> body, out JournalRecord record)
    {
        record = default;
        var change = (JournalChange)body[0];
        var kind = (SettingKind)body[1];
        var keyLength = BinaryPrimitives.ReadInt32LittleEndian(body[2..]);
        if (change is < JournalChange.Set or > JournalChange.DeleteAll || keyLength < 0 || keyLength > body.Length - 6)
        {
            return false;
        }

        var key = Encoding.UTF8.GetString(body.Slice(6, keyLength));
        var value = body[(6 + keyLength)..];
        if (change != JournalChange.Set)
        {
            record = new JournalRecord(change, key, default);
            return value.IsEmpty;
        }

        StoredSetting setting;
        switch (kind)
        {
            case SettingKind.Int when value.Length == 4:
                setting = StoredSetting.OfInt(BinaryPrimitives.ReadInt32LittleEndian(value));
                break;
            case SettingKind.Float when value.Length == 4:
                setting = StoredSetting.OfFloat(BinaryPrimitives.ReadSingleLittleEndian(value));
                break;
            case SettingKind.String when value.Length >= 4 && BinaryPrimitives.ReadInt32LittleEndian(value) == value.Length - 4:
                setting = StoredSetting.OfString(Encoding.UTF8.GetString(value[4..]));
                break;
            default:
                return false;
        }

        record = new JournalRecord(change, key, setting);
        return true;
    }

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var crc = ~0u;
        while (bytes.Length >= 8)
        {
            crc = BitOperations.Crc32C(crc, BinaryPrimitives.ReadUInt64LittleEndian(bytes));
            bytes = bytes[8..];
        }

        foreach (var b in bytes)
        {
            crc = BitOperations.Crc32C(crc, b);
        }

        return ~crc;
    }
}
