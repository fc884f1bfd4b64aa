using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using Solvo.Platform.Logging;

namespace Solvo.Platform.Settings;

/// <summary>
/// The file beside the settings database where every change is written first: a shared memory mapping, so a
/// record is in the operating system's page cache the moment it is copied in and survives the game being killed,
/// with no call into the system on the game's thread. A header keeps how far the records were applied to the
/// database; a zero length always follows the last record, so the end of the records is known. Not thread-safe:
/// the store serialises every call.
/// </summary>
internal sealed unsafe class SettingsJournal : IDisposable
{
    public const string FileSuffix = "-changes";
    public const long InitialCapacity = 1 << 20;

    /// <summary>Magic, version, applied offset.</summary>
    public const int HeaderSize = 16;

    private const uint Magic = 0x4C4A5653; // "SVJL"
    private const int Version = 1;

    private readonly FileStream _file;
    private MemoryMappedFile _mapping = null!;
    private MemoryMappedViewAccessor _view = null!;
    private byte* _start;
    private long _capacity;

    private SettingsJournal(FileStream file)
    {
        _file = file;
        Map(Math.Max(InitialCapacity, file.Length));
    }

    /// <summary>Where the next record goes.</summary>
    public long WriteOffset { get; private set; } = HeaderSize;

    /// <summary>How far the records were applied to the database.</summary>
    public long AppliedOffset => BinaryPrimitives.ReadInt64LittleEndian(Bytes(8, 8));

    public bool HasUnapplied => WriteOffset > AppliedOffset;

    public long Capacity => _capacity;

    /// <summary>
    /// Opens the journal at <paramref name="path"/>, creating it if need be, and adds to <paramref name="leftover"/>
    /// every valid record a previous run wrote and did not apply, in order; a torn or damaged tail is reported and
    /// left out. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be used.
    /// </summary>
    public static SettingsJournal Open(string path, DevLog log, List<JournalRecord> leftover)
    {
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        SettingsJournal journal;
        try
        {
            journal = new SettingsJournal(file);
        }
        catch
        {
            file.Dispose();
            throw;
        }

        journal.ReadLeftover(path, log, leftover);
        return journal;
    }

    /// <summary>The records of a journal file's bytes not yet applied, read without changing the file; false when it is no journal.</summary>
    public static bool TryReadUnapplied(ReadOnlySpan<byte> bytes, List<JournalRecord> records, out bool tornTail)
    {
        tornTail = false;
        if (bytes.Length < HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic ||
            BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]) != Version)
        {
            return false;
        }

        var at = BinaryPrimitives.ReadInt64LittleEndian(bytes[8..]);
        if (at < HeaderSize || at > bytes.Length)
        {
            return false;
        }

        tornTail = ReadRecords(bytes, (int)at, bytes.Length, records) < 0;
        return true;
    }

    /// <summary>Copies one record in; grows the mapping, rarely, when it does not fit.</summary>
    public void Append(JournalChange change, string key, in StoredSetting setting)
    {
        var most = JournalRecord.MaxSize(key, setting) + 4;
        if (WriteOffset + most > _capacity)
        {
            Grow(WriteOffset + most);
        }

        var length = JournalRecord.Write(Bytes(WriteOffset, most), change, key, setting);
        // The end mark is written after the record, so a reader never runs into older bytes past the last record.
        BinaryPrimitives.WriteInt32LittleEndian(Bytes(WriteOffset + length, 4), 0);
        WriteOffset += length;
    }

    /// <summary>Adds to <paramref name="records"/> the records from the applied offset to the end.</summary>
    public void ReadUnapplied(List<JournalRecord> records) =>
        ReadRecords(Bytes(0, checked((int)WriteOffset)), (int)AppliedOffset, (int)WriteOffset, records);

    /// <summary>Records up to <paramref name="offset"/> are in the database; when that is all of them, the journal starts over.</summary>
    public void MarkApplied(long offset)
    {
        if (offset >= WriteOffset)
        {
            // The end mark goes first: killed in between, the journal reads as empty either way.
            BinaryPrimitives.WriteInt32LittleEndian(Bytes(HeaderSize, 4), 0);
            WriteOffset = HeaderSize;
            offset = HeaderSize;
        }

        BinaryPrimitives.WriteInt64LittleEndian(Bytes(8, 8), offset);
    }

    public void Dispose()
    {
        Unmap();
        _file.Dispose();
    }

    /// <summary>Reads records from <paramref name="from"/>; returns the end offset, or its negation at a torn or damaged record.</summary>
    private static int ReadRecords(ReadOnlySpan<byte> bytes, int from, int to, List<JournalRecord> records)
    {
        var at = from;
        while (at < to)
        {
            if (!JournalRecord.TryRead(bytes[at..to], out var record, out var length))
            {
                return length == 0 || to - at < JournalRecord.PrefixSize ? at : -at;
            }

            records.Add(record);
            at += length;
        }

        return at;
    }

    private void ReadLeftover(string path, DevLog log, List<JournalRecord> leftover)
    {
        var header = Bytes(0, HeaderSize);
        var fresh = header.IndexOfAnyExcept((byte)0) < 0;
        var applied = BinaryPrimitives.ReadInt64LittleEndian(header[8..]);
        if (fresh || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic ||
            BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Version || applied < HeaderSize || applied > _capacity)
        {
            if (!fresh)
            {
                log.Warning($"Settings journal \"{path}\" has no readable header; its changes, if any, are not replayed and it starts over.");
            }

            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], Version);
            WriteOffset = HeaderSize;
            MarkApplied(HeaderSize);
            return;
        }

        var end = ReadRecords(Bytes(0, checked((int)_capacity)), (int)applied, (int)_capacity, leftover);
        if (end < 0)
        {
            log.Warning($"Settings journal \"{path}\": the record at byte {-end} is torn or damaged; it and anything after it are ignored, " +
                "the changes before it are kept.");
            end = -end;
        }

        WriteOffset = end;
    }

    private void Grow(long needed)
    {
        var capacity = _capacity;
        while (capacity < needed)
        {
            capacity *= 2;
        }

        Unmap();
        Map(capacity);
    }

    private void Map(long capacity)
    {
        _mapping = MemoryMappedFile.CreateFromFile(_file, null, capacity, MemoryMappedFileAccess.ReadWrite,
            HandleInheritability.None, leaveOpen: true);
        _view = _mapping.CreateViewAccessor(0, capacity, MemoryMappedFileAccess.ReadWrite);
        byte* start = null;
        _view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        _start = start + _view.PointerOffset;
        _capacity = capacity;
    }

    private void Unmap()
    {
        if (_start != null)
        {
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
            _start = null;
        }

        _view?.Dispose();
        _mapping?.Dispose();
    }

    private Span<byte> Bytes(long offset, int length) => new(_start + offset, length);
}
