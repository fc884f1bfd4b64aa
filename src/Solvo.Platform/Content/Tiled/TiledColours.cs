using System.Globalization;
using Solvo.Platform.Rendering;

namespace Solvo.Platform.Content.Tiled;

/// <summary>The editor writes colours as "#aarrggbb", or "#rrggbb" when opaque; scene files write "#rrggbbaa".</summary>
internal static class TiledColours
{
    /// <summary>The colour, or null when <paramref name="text"/> is not one.</summary>
    public static Colour? Parse(string text)
    {
        var hex = text.StartsWith('#') ? text.AsSpan(1) : text.AsSpan();
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return null;
        }

        var a = hex.Length == 8 ? (byte)(value >> 24) : (byte)255;
        return Colour.FromBytes((byte)(value >> 16), (byte)(value >> 8), (byte)value, a);
    }

    /// <summary>"#rrggbbaa" in lower case, as a scene file writes a colour; null when <paramref name="text"/> is not a colour.</summary>
    public static string? ToSceneText(string text)
    {
        if (text.Length == 0)
        {
            return "#00000000";
        }

        if (Parse(text) is null)
        {
            return null;
        }

        var hex = text.TrimStart('#').ToLowerInvariant();
        return hex.Length == 8 ? "#" + hex[2..] + hex[..2] : "#" + hex + "ff";
    }
}
