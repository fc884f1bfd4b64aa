namespace Solvo.Game.Save;

/// <summary>
/// Counts how often every <see cref="DecodedRecords{T}"/> was told to forget: each of them, one per value type,
/// empties itself at its next use after the count moved on.
/// </summary>
internal static class DecodedRecordsGeneration
{
    public static int Current { get; private set; }

    public static void ForgetAll() => Current++;
}
