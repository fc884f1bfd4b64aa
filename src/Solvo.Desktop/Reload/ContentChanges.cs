namespace Solvo.Desktop.Reload;

/// <summary>
/// The content files saved since the last reload, as '/'-separated paths from the content folder
/// ("Sprites/hero.png"). <see cref="MayHaveMissed"/> says that the watcher lost events, so any file may have changed.
/// </summary>
public sealed record ContentChanges(IReadOnlyCollection<string> Files, bool MayHaveMissed = false)
{
    /// <summary>Whether the file at this content path may have changed.</summary>
    public bool Touches(string relativePath) => MayHaveMissed || Files.Contains(relativePath);

    public override string ToString() =>
        MayHaveMissed ? "files may have changed unseen" : string.Join(", ", Files.Take(5)) + (Files.Count > 5 ? $" and {Files.Count - 5} more" : "");
}
