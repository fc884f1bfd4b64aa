using System.Globalization;

namespace Solvo.Game.Save;

/// <summary>
/// Numbers in the text form of legacy records: invariant culture (those records were written that way),
/// and 0 for anything that does not parse.
/// </summary>
internal static class LegacyText
{
    public static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static uint ParseUInt(string text) =>
        uint.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0u;

    public static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    /// <summary>Components joined by "|", in payload order; missing ones are 0.</summary>
    public static void ParseFloats(string text, Span<float> components)
    {
        var parts = text.Split(SolvoSecureData.DATA_SEPARATOR);
        for (var i = 0; i < components.Length; i++)
        {
            components[i] = i < parts.Length ? ParseFloat(parts[i]) : 0f;
        }
    }
}
