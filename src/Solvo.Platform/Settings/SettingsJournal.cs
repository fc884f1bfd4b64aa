using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using Solvo.Platform.Logging;

namespace Solvo.Platform.Settings;

/// <summary>
/// The file beside the settings database where every change is written first: a ring of records in a shared
/// memory mapping, so a record is in the operating system's page cache the moment it is copied in and survives
/// the game being killed, with no call into the system on the game's thread. A header keeps how far the records
/// were applied to the database. Every record's length is written last, and a zero length follows the last
/// record, so a reader never runs into a half-written record or into older bytes past the end.
/// One thread appends (the game's); one reads and marks records applied; growing and starting over happen only
/// while nothing is left to read and the reading side is held off by the caller.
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
    private long _head = HeaderSize;
    private long _tail = HeaderSize;

    private SettingsJournal(FileStream file)
    {
        _file = file;
        Map(Math.Max(InitialCapacity, file.Length));
    }

    /// <summary>Bytes of records not yet applied, as the appending side sees it.</summary>
    public long UnappliedBytes
    {
        get
        {
            var tail = Volatile.Read(ref _tail);
            return _head >= tail ? _head - tail : _capacity - tail + _head;
        }
    }

    public long Capacity => _capacity;

    /// <summary>True when every record was applied; read on the appending side.</summary>
    public bool IsEmpty => _head == Volatile.Read(ref _tail);

    /// <summary>
    /// Opens the journal at <paramref name="path"/>, creating it if need be, and reads into <paramref name="leftover"/>
    /// every valid record a previous run wrote and did not apply; a torn or damaged tail is reported and left out.
    /// The records stay unapplied until <see cref="MarkApplied"/>. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the file cannot be used.
    /// </summary>
    public static SettingsJournal Open(string path, DevLog log, JournalBatch leftover, out long end)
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

        end = journal.ReadLeftover(path, log, leftover);
        return journal;
    }

    /// <summary>Reads the unapplied records of a journal file's bytes without changing the file; false when it is no journal.</summary>
    public static bool TryReadUnapplied(ReadOnlySpan<byte> bytes, JournalBatch records, out bool tornTail)
    {
        tornTail = false;
        if (!HasHeader(bytes, bytes.Length, out var applied))
        {
            return false;
        }

        ReadChain(bytes, applied, records, bytes.Length, out tornTail);
        return true;
    }

    /// <summary>Copies one record in; false, with nothing written, when the ring has no room for it.</summary>
    public bool TryAppend(JournalChange change, string key, in StoredSetting setting)
    {
        var most = JournalRecord.MaxSize(key, setting);
        var tail = Volatile.Read(ref _tail);
        var at = _head;
        if (at >= tail && at + most > _capacity)
        {
            if (HeaderSize + most > tail)
            {
                return false;
            }

            // The end mark at the start goes first, so the wrap never leads a reader into older records.
            JournalRecord.Commit(Bytes(HeaderSize, 4), 0);
            JournalRecord.Commit(Bytes(at, 4), JournalRecord.WrapMark);
            at = HeaderSize;
        }
        else if (at < tail && at + most > tail)
        {
            return false;
        }

        var destination = Bytes(at, most);
        var bodyLength = JournalRecord.WriteUncommitted(destination, change, key, setting);
        var size = JournalRecord.SizeOf(bodyLength);
        BinaryPrimitives.WriteInt32LittleEndian(destination[size..], 0);
        JournalRecord.Commit(destination, bodyLength);
        _head = at + size;
        return true;
    }

    /// <summary>Reads into <paramref name="batch"/> the records not yet applied, at most half the ring; returns where the reading stopped.</summary>
    public long ReadUnapplied(JournalBatch batch, out bool damaged) =>
        ReadChain(Ring, Volatile.Read(ref _tail), batch, _capacity / 2, out damaged);

    /// <summary>The changes of a batch read from this journal.</summary>
    public List<JournalRecord> ChangesOf(JournalBatch batch) => batch.Changes(Ring);

    /// <summary>Records up to <paramref name="offset"/> are in the database: their bytes may be reused.</summary>
    public void MarkApplied(long offset)
    {
        BinaryPrimitives.WriteInt64LittleEndian(Bytes(8, 8), offset);
        Volatile.Write(ref _tail, offset);
    }

    /// <summary>Starts the ring over, with room for at least <paramref name="needed"/> bytes of records; only when it is empty and not being read.</summary>
    public void StartOver(long needed)
    {
        if (HeaderSize + needed > _capacity)
        {
            var capacity = _capacity;
            while (HeaderSize + needed > capacity)
            {
                capacity *= 2;
            }

            Unmap();
            Map(capacity);
        }

        JournalRecord.Commit(Bytes(HeaderSize, 4), 0);
        _head = HeaderSize;
        MarkApplied(HeaderSize);
    }

    public void Dispose()
    {
        Unmap();
        _file.Dispose();
    }

    /// <summary>
    /// Follows the records from <paramref name="from"/> up to the end mark, or until <paramref name="most"/> bytes
    /// were read; returns where it stopped, which is a damaged record's offset when <paramref name="damaged"/>.
    /// </summary>
    private static long ReadChain(ReadOnlySpan<byte> ring, long from, JournalBatch batch, long most, out bool damaged)
    {
        damaged = false;
        var at = from;
        var read = 0L;
        while (read < most && at <= ring.Length - 4)
        {
            var length = JournalRecord.LengthAt(ring[(int)at..]);
            if (length == 0)
            {
                return at;
            }

            if (length == JournalRecord.WrapMark)
            {
                read += ring.Length - at;
                at = HeaderSize;
                continue;
            }

            if (!JournalRecord.IsIntact(ring[(int)at..], length, out var change, out var key))
            {
                damaged = true;
                return at;
            }

            batch.Add(change, key, at);
            var size = JournalRecord.SizeOf(length);
            at += size;
            read += size;
        }

        return at;
    }

    private static bool HasHeader(ReadOnlySpan<byte> bytes, long capacity, out long applied)
    {
        applied = 0;
        if (bytes.Length < HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic ||
            BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]) != Version)
        {
            return false;
        }

        applied = BinaryPrimitives.ReadInt64LittleEndian(bytes[8..]);
        return applied >= HeaderSize && applied <= capacity - 4 && applied % 4 == 0;
    }

    private ReadOnlySpan<byte> Ring => Bytes(0, checked((int)_capacity));

    private long ReadLeftover(string path, DevLog log, JournalBatch leftover)
    {
        var header = Bytes(0, HeaderSize);
        var fresh = header.IndexOfAnyExcept((byte)0) < 0;
        if (!HasHeader(header, _capacity, out var applied))
        {
            if (!fresh)
            {
                log.Warning($"Settings journal \"{path}\" has no readable header; its changes, if any, are not replayed and it starts over.");
            }

            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], Version);
            StartOver(0);
            return HeaderSize;
        }

        _tail = applied;
        var end = ReadChain(Ring, applied, leftover, _capacity, out var damaged);
        if (damaged)
        {
            log.Warning($"Settings journal \"{path}\": the record at byte {end} is torn or damaged; it and anything after it are ignored, " +
                "the changes before it are kept.");
        }

        _head = end;
        return end;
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
