namespace Solvo.Desktop.Saves;

/// <summary>One line of the inspection: a key, what the game reads from it, where it is kept, and what is odd about it.</summary>
/// <param name="Value">What the game reads: the decoded value, or the default when the key is absent or its record is altered.</param>
/// <param name="Source">"secure" or "plain".</param>
/// <param name="Note">Empty for a stored value read as it is; otherwise "not saved: default", "altered", ...</param>
/// <param name="Stored">Whether the settings store holds the key (as a record or a plain value).</param>
public sealed record InspectedKey(string Group, string Key, string Value, string Source, string Note, bool Stored)
{
    public const string Secure = "secure";
    public const string Plain = "plain";
    public const string NotSaved = "not saved: default";
    public const string Altered = "altered: the game reads the default";
}
