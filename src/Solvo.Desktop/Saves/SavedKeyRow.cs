namespace Solvo.Desktop.Saves;

/// <summary>
/// One key of the game's saved-progress table, as the catalogues spell it out: where it lives, what kind of
/// number it holds and what the game reads when it is absent (<see cref="Default"/> null: the key counts by
/// being present, and absence means "no").
/// </summary>
public sealed record SavedKeyRow(string Group, string Key, bool Secure, SavedValueType Type, double? Default)
{
    public bool PresenceOnly => Default == null;
}
