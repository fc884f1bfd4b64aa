namespace Solvo.Desktop.Saves;

/// <summary>The inspection as text: one block per group, one aligned line per key, and a count at the end.</summary>
public static class SaveReport
{
    private const int MaxKeyWidth = 56;
    private const int MaxValueWidth = 20;

    /// <param name="storedOnly">List only the keys the store holds; the count at the end is the same either way.</param>
    public static void Write(TextWriter output, IReadOnlyList<InspectedKey> lines, bool storedOnly = false)
    {
        var all = lines;
        if (storedOnly)
        {
            lines = lines.Where(line => line.Stored).ToList();
        }

        var keyWidth = Math.Min(MaxKeyWidth, lines.Select(line => line.Key.Length).DefaultIfEmpty(0).Max());
        var valueWidth = Math.Min(MaxValueWidth, lines.Select(line => line.Value.Length).DefaultIfEmpty(0).Max());
        foreach (var group in lines.GroupBy(line => line.Group))
        {
            output.WriteLine();
            output.WriteLine(group.Key);
            foreach (var line in group)
            {
                var text = "  " + line.Key.PadRight(keyWidth) + "  " + line.Value.PadRight(valueWidth) + "  " + line.Source.PadRight(InspectedKey.Secure.Length) + "  " + line.Note;
                output.WriteLine(text.TrimEnd());
            }
        }

        var stored = all.Where(line => line.Stored).ToList();
        var secure = stored.Count(line => line.Source == InspectedKey.Secure);
        var altered = stored.Count(line => line.Note == InspectedKey.Altered);
        output.WriteLine();
        output.WriteLine($"{stored.Count} keys stored: {secure} secure ({altered} altered), {stored.Count - secure} plain.");
    }
}
