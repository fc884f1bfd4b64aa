/*
 * Turns a settings store into printable lines, the catalogues' keys first and the leftover keys
 * after them. Inspect sends each table row to SecureRow or PlainRow, which note the store keys
 * they cover in one shared set; Unlisted then takes the keys that set lacks. Secure values come
 * through the static SolvoSecureData and not through the store passed in, so both must look at the
 * same settings. Each secure read also sets and clears one static callback, so two inspections
 * must not run at the same time.
 */
using System.Globalization;
using Solvo.Game.Save;
using Solvo.Platform.Settings;

namespace Solvo.Desktop.Saves;

/// <summary>
/// Decodes every key of the game's table, and every other key the store holds, into what the game reads from
/// it. Reads go through the secure store itself, so a value shown is a value the game would get; point the
/// current stage at a copy of the settings (see <see cref="SqliteSettingsStore.ReadWithoutChanging"/>), because
/// the secure store rewrites old-format records when it reads them.
/// </summary>
public static class SaveInspection
{
    public static IReadOnlyList<InspectedKey> Inspect(ISettingsStore store, SaveCatalogues catalogues)
    {
        var lines = new List<InspectedKey>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in SaveTable.Rows(catalogues))
        {
            lines.Add(row.Secure ? SecureRow(store, row, seen) : PlainRow(store, row, seen));
        }

        // The key list is copied before the loop, because the secure reads in Unlisted may rewrite
        // old records in the store meanwhile.
        foreach (var key in store.Keys.Order(StringComparer.Ordinal).ToList())
        {
            if (!seen.Contains(key))
            {
                lines.Add(Unlisted(store, key));
            }
        }

        return lines;
    }

    private static InspectedKey SecureRow(ISettingsStore store, SavedKeyRow row, HashSet<string> seen)
    {
        var storedKey = SecureKeyNames.Scramble(row.Key);
        // Both names count as seen, the scrambled one of a record and the bare one of an older
        // plain value, so neither comes up again as unlisted, even when the store holds both.
        seen.Add(storedKey);
        seen.Add(row.Key);
        var defaultText = Number(row.Type, row.Default ?? 0);
        if (store.HasKey(storedKey))
        {
            // Taken before the secure read, which may rewrite an old-format record; RecordNote
            // needs the text as it was.
            var raw = store.GetString(storedKey, "");
            var (value, altered) = ReadSecure(row.Key, row.Type, row.Default ?? 0);
            return new InspectedKey(row.Group, row.Key, altered ? defaultText : value, InspectedKey.Secure, altered ? InspectedKey.Altered : RecordNote(raw, row.Type), true);
        }

        if (store.HasKey(row.Key))
        {
            // HasKey has just answered yes, so Read does not give null. No secure read is made
            // here, and the value shows in whatever kind it is stored.
            var plain = PlainValue.Read(store, row.Key)!.Value;
            return new InspectedKey(row.Group, row.Key, plain.ToString(), InspectedKey.Secure, "unprotected: an older build's plain value, made a record when the game reads it", true);
        }

        return new InspectedKey(row.Group, row.Key, defaultText, InspectedKey.Secure, InspectedKey.NotSaved, false);
    }

    private static InspectedKey PlainRow(ISettingsStore store, SavedKeyRow row, HashSet<string> seen)
    {
        seen.Add(row.Key);
        var plain = PlainValue.Read(store, row.Key);
        // For these rows it matters only that the key exists, so they are answered before a
        // default is needed. An Int 1 shows "yes", an Int 0 shows "yes (holds 0)", and an absent
        // key shows "no".
        if (row.PresenceOnly)
        {
            return plain is { } present
                ? new InspectedKey(row.Group, row.Key, present is { Kind: PlainValueKind.Int, Int: 1 } ? "yes" : "yes (holds " + present + ")", InspectedKey.Plain, "", true)
                : new InspectedKey(row.Group, row.Key, "no", InspectedKey.Plain, "", false);
        }

        var defaultText = Number(row.Type, row.Default!.Value);
        if (plain is not { } value)
        {
            return new InspectedKey(row.Group, row.Key, defaultText, InspectedKey.Plain, InspectedKey.NotSaved, false);
        }

        // A value of the wrong kind shows the default, with the stored value in the note: a Float
        // 2.5 under an Int key whose default is 3 shows 3 and "holds 2.5 (Float, not Int)".
        var expected = row.Type == SavedValueType.Int ? PlainValueKind.Int : PlainValueKind.Float;
        return value.Kind == expected
            ? new InspectedKey(row.Group, row.Key, value.ToString(), InspectedKey.Plain, "", true)
            : new InspectedKey(row.Group, row.Key, defaultText, InspectedKey.Plain, $"holds {value} ({value.Kind}, not {expected}): the game reads the default", true);
    }

    /// <summary>A key no catalogue names: a secure record (its name unscrambled) or a plain value, grouped by what its name says.</summary>
    private static InspectedKey Unlisted(ISettingsStore store, string key)
    {
        var raw = store.GetString(key, "");
        var name = raw.Length > 0 ? SecureKeyNames.Unscramble(key) : null;
        // A name that unscrambles is not enough: the text must also carry a known type code or the
        // old separator, otherwise the key is listed as a plain value.
        if (name != null && (SolvoSecureData.GetRawValueType(raw) != SolvoSecureData.DataType.Unknown || raw.Contains(SolvoSecureData.DEPRECATED_RAW_SEPARATOR)))
        {
            var type = SolvoSecureData.GetRawValueType(raw);
            // An old text record without a known type code falls to the last arm and is read as an
            // Int.
            var (value, altered) = type switch
            {
                SolvoSecureData.DataType.Float => ReadSecure(name, SavedValueType.Float, 0),
                SolvoSecureData.DataType.String => ReadSecureText(name),
                _ => ReadSecure(name, SavedValueType.Int, 0),
            };
            // No table row gives this key a default, so an altered record shows "-" in place of a
            // value.
            return new InspectedKey(SecureGroup(name), name, altered ? "-" : value, InspectedKey.Secure, altered ? InspectedKey.Altered : "", true);
        }

        var plain = PlainValue.Read(store, key)!.Value;
        return new InspectedKey(PlainGroup(key), key, plain.ToString(), InspectedKey.Plain, "", true);
    }

    /// <summary>What is odd about a record that reads: an old text format, or a type code other than the key's.</summary>
    private static string RecordNote(string raw, SavedValueType type)
    {
        // Checked before the type code, so an old-format record gets this note whatever type it
        // seems to have.
        if (raw.Contains(SolvoSecureData.DEPRECATED_RAW_SEPARATOR))
        {
            return "old text format: the game rewrites it when it reads it";
        }

        var expected = type == SavedValueType.Int ? SolvoSecureData.DataType.Int : SolvoSecureData.DataType.Float;
        var stored = SolvoSecureData.GetRawValueType(raw);
        return stored == expected ? "" : $"a {stored} record where the game keeps {expected}: it reads the bytes as {expected}";
    }

    private static string SecureGroup(string name)
    {
        if (name.StartsWith(SaveKeys.BestScoreOfLevelPrefix, StringComparison.Ordinal))
        {
            return SaveTable.BestScoresGroup;
        }

        if (name.StartsWith(SaveKeys.AccumulatedPrefix, StringComparison.Ordinal))
        {
            return SaveTable.CurrenciesGroup;
        }

        // Whatever matches neither prefix nor the level form lands among the collected objects, so
        // a new kind of secure key needs its own test above.
        return IsLevelIdentification(name) ? SaveTable.LevelsGroup : SaveTable.CollectedObjectsGroup;
    }

    private static string PlainGroup(string key)
    {
        // Asked first, so a player setting stays with the settings even if its name ends like a
        // save point's.
        if (ProgressReset.IsPlayerSetting(key))
        {
            return SaveTable.SettingsGroup;
        }

        return key.EndsWith(SaveKeys.SavePointSuffix, StringComparison.Ordinal) ? SaveTable.SavePointsGroup : SaveTable.OtherGroup;
    }

    /// <summary>"World 3 - Level 7", as the level catalogue numbers levels (a level since removed from it, for instance).</summary>
    private static bool IsLevelIdentification(string name)
    {
        // "World 3 - Level 7" splits into World, 3, -, Level and 7. A doubled space adds an empty
        // part and fails the count, while "World -1 - Level 2" passes because a leading sign is
        // allowed.
        var parts = name.Split(' ');
        return parts.Length == 5 && parts[0] == "World" && parts[2] == "-" && parts[3] == "Level"
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            && int.TryParse(parts[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>Reads a secure number as the game does, and tells whether the record failed its checks.</summary>
    private static (string Value, bool Altered) ReadSecure(string name, SavedValueType type, double defaultValue)
    {
        var altered = false;
        // The secure store reports a failed check only through this callback, which sets the local
        // flag while the read below runs.
        SolvoSecureData.onAlterationDetected = () => altered = true;
        try
        {
            var value = type == SavedValueType.Int
                ? SolvoSecureData.GetInt(name, (int)defaultValue).ToString(CultureInfo.InvariantCulture)
                : SolvoSecureData.GetFloat(name, (float)defaultValue).ToString(CultureInfo.InvariantCulture);
            return (value, altered);
        }
        finally
        {
            // Cleared even when the read throws, so a later read cannot reach this call's flag.
            SolvoSecureData.onAlterationDetected = null;
        }
    }

    private static (string Value, bool Altered) ReadSecureText(string name)
    {
        var altered = false;
        SolvoSecureData.onAlterationDetected = () => altered = true;
        try
        {
            // Tuple parts are evaluated left to right, so the flag is looked at after GetString
            // has run; swapping them would lose the alteration.
            return ("\"" + SolvoSecureData.GetString(name, "") + "\"", altered);
        }
        finally
        {
            SolvoSecureData.onAlterationDetected = null;
        }
    }

    /// <summary>
    /// Casts to the key's own type before formatting, so defaults look like stored values: 2.9 as
    /// an Int gives "2", and a float 0.1 widened to double still prints "0.1".
    /// </summary>
    private static string Number(SavedValueType type, double value) => type == SavedValueType.Int
        ? ((int)value).ToString(CultureInfo.InvariantCulture)
        : ((float)value).ToString(CultureInfo.InvariantCulture);
}
