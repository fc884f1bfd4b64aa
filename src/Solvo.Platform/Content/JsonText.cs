/*
 * Words a JSON value for an error message: Got puts the expected form beside what Describe makes
 * of the actual value, and long texts and numbers are cut so that the message stays readable.
 */
using System.Text.Json;

namespace Solvo.Platform.Content;

/// <summary>Short descriptions of JSON values for messages ("got \"x\"", "got a list").</summary>
internal static class JsonText
{
    private const int MaxShown = 40;

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => Quote(value.GetString()!),
        JsonValueKind.Number => Shorten(value.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => value.GetArrayLength() == 0 ? "an empty list" : $"a list of {value.GetArrayLength()}",
        _ => "nothing",
    };

    public static string Got(string expected, JsonElement value) => $"expected {expected}, got {Describe(value)}";

    public static string Quote(string text) => "\"" + Shorten(text) + "\"";

    /// <summary>
    /// Up to 40 characters pass unchanged; a text of 41 shows its first 40 and "...".
    /// </summary>
    private static string Shorten(string text) => text.Length <= MaxShown ? text : text[..MaxShown] + "...";
}
