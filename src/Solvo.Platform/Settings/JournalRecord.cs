using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    /// <summary>The most bytes a record of this key and setting can take, end mark after it included.</summary>
    public static int MaxSize(string key, in StoredSetting setting) =>
        PrefixSize + 4 + 3 + FixedBodySize + Encoding.UTF8.GetMaxByteCount(key.Length) +
        (setting.Kind == SettingKind.String ? 4 + Encoding.UTF8.GetMaxByteCount(setting.Text!.Length) : 0);

    /// <summary>The bytes a record of this body length takes, kept to whole four-byte words.</summary>
    public static int SizeOf(int bodyLength) => (PrefixSize + bodyLength + 3) & ~3;

    /// <summary>
    /// Writes the record's body and checksum at the start of <paramref name="destination"/> (at least
    /// <see cref="MaxSize"/> long) and returns the body's length; the length itself, which makes the record count,
    /// is written last, by <see cref="Commit"/>.
    /// </summary>
    public static int WriteUncommitted(Span<byte> destination, JournalChange change, string key, in StoredSetting setting)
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

        BinaryPrimitives.WriteUInt32LittleEndian(destination[4..], Checksum(body[..at]));
        return at;
    }

    /// <summary>Writes the length, after everything else of the record, so a reader never sees a record half written.</summary>
    public static void Commit(Span<byte> destination, int bodyLength) =>
        Volatile.Write(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetReference(destination)), bodyLength);

    /// <summary>The length word at the start of <paramref name="source"/>: 0 past the last record, <see cref="WrapMark"/> where the ring starts over.</summary>
    public static int LengthAt(ReadOnlySpan<byte> source) =>
        Volatile.Read(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetReference(source)));

    /// <summary>A length word that says the next record is at the start of the ring.</summary>
    public const int WrapMark = -1;

    /// <summary>Checks the record at the start of <paramref name="source"/>, whose length word is <paramref name="bodyLength"/>; its key is set in <paramref name="keyBytes"/>.</summary>
    public static bool IsIntact(ReadOnlySpan<byte> source, int bodyLength, out JournalChange change, out ReadOnlySpan<byte> keyBytes)
    {
        change = default;
        keyBytes = default;
        if (bodyLength < 6 || bodyLength > source.Length - PrefixSize)
        {
            return false;
        }

        var body = source.Slice(PrefixSize, bodyLength);
        if (BinaryPrimitives.ReadUInt32LittleEndian(source[4..]) != Checksum(body))
        {
            return false;
        }

        change = (JournalChange)body[0];
        var keyLength = BinaryPrimitives.ReadInt32LittleEndian(body[2..]);
        if (change is < JournalChange.Set or > JournalChange.DeleteAll || keyLength < 0 || keyLength > body.Length - 6)
        {
            return false;
        }

        keyBytes = body.Slice(6, keyLength);
        return true;
    }

    /// <summary>Reads a record <see cref="IsIntact"/> passed.</summary>
    public static bool TryRead(ReadOnlySpan<byte> source, out JournalRecord record)
    {
        record = default;
        var bodyLength = BinaryPrimitives.ReadInt32LittleEndian(source);
        return bodyLength >= 6 && bodyLength <= source.Length - PrefixSize && TryReadBody(source.Slice(PrefixSize, bodyLength), out record);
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
