using System.Runtime.CompilerServices;

namespace Solvo.Game.Save;

/// <summary>
/// The values of records already read and found sound, by key name, with the stored text and the settings
/// they were read under. A read whose stored text and settings are the same gets the same value without
/// decoding it again; any change to the text (an edit of the settings file included) reads it anew. Only
/// values that cannot be changed by the caller are kept: numbers, flags and texts, not byte arrays.
/// <see cref="DecodedRecordsGeneration.ForgetAll"/> empties the caches of every type at their next use.
/// </summary>
internal static class DecodedRecords<T>
{
    private const int MaxEntries = 4096;

    private static readonly bool Kept = !RuntimeHelpers.IsReferenceOrContainsReferences<T>() || typeof(T) == typeof(string);
    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
    private static int _generation;

    public static bool TryGet(string key, string text, in DecodeState state, out T value)
    {
        ForgetIfStale();
        if (Kept && Entries.TryGetValue(key, out var entry) && string.Equals(entry.Text, text, StringComparison.Ordinal) && entry.State == state)
        {
            value = entry.Value;
            return true;
        }

        value = default!;
        return false;
    }

    public static void Remember(string key, string text, in DecodeState state, T value)
    {
        if (!Kept)
        {
            return;
        }

        ForgetIfStale();
        if (Entries.Count >= MaxEntries)
        {
            Entries.Clear();
        }

        Entries[key] = new Entry(text, value, state);
    }

    private static void ForgetIfStale()
    {
        if (_generation != DecodedRecordsGeneration.Current)
        {
            Entries.Clear();
            _generation = DecodedRecordsGeneration.Current;
        }
    }

    private readonly record struct Entry(string Text, T Value, DecodeState State);
}
