/*
 * Turns a map into text by walking its object graph with reflection. Of starts at the map, and
 * Write calls itself for each property, list item and dictionary entry, adding to the path as it
 * goes, which gives lines such as map.Layers[0].Name = "Ground". Anything whose order could differ
 * between two equal maps is sorted first. The walk has no guard against cycles, so the model must
 * not lead back to an object that contains it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Solvo.Platform.Content.Tiled;
using Solvo.Platform.Rendering;

namespace Solvo.Platform.Tests.Content.Tiled;

/// <summary>
/// Every value a read map holds, one line each, so that two reads of the same map can be compared whole.
/// Where a value sits in its file and which format it came from (places, file names' endings) is left out.
/// </summary>
internal static class ModelText
{
    /// <summary>
    /// Matched by property name alone, on whatever type it occurs.
    /// </summary>
    private static readonly HashSet<string> Unlike = new() { "Place", "File" };

    public static string Of(TiledMap map)
    {
        var text = new StringBuilder();
        Write(text, "map", map);
        return text.ToString();
    }

    private static void Write(StringBuilder text, string path, object? value)
    {
        // The order of the cases matters: a string is also an IEnumerable, and a dictionary is
        // too, so both must be caught before the list case.
        switch (value)
        {
            case null:
                text.AppendLine($"{path} = null");
                return;
            case string s:
                text.AppendLine($"{path} = \"{s}\"");
                return;
            // Rounded to four decimals, so 0.33333 and 0.33334 both give 0.3333 and count as
            // equal.
            case float f:
                text.AppendLine($"{path} = {f.ToString("0.####", CultureInfo.InvariantCulture)}");
                return;
            case Colour c:
                text.AppendLine(FormattableString.Invariant($"{path} = ({c.R:0.###}, {c.G:0.###}, {c.B:0.###}, {c.A:0.###})"));
                return;
            case Vector2 v:
                text.AppendLine(FormattableString.Invariant($"{path} = ({v.X}, {v.Y})"));
                return;
            // Serialising again drops the spacing of the source: [1, 2] and [1,2] give the same
            // line.
            case JsonElement json:
                text.AppendLine($"{path} = {JsonSerializer.Serialize(json)}");
                return;
            case TiledProperty p:
                text.AppendLine($"{path} = {p.Name}: {JsonSerializer.Serialize(p.Value)} object={p.IsObjectReference} class='{p.ClassName}'");
                return;
            // Keys are sorted, so the order of insertion does not show. No count is written, so an
            // empty dictionary leaves no line.
            case IDictionary dictionary:
                foreach (var key in dictionary.Keys.Cast<object>().OrderBy(k => k))
                {
                    Write(text, $"{path}[{key}]", dictionary[key]);
                }

                return;
            case IEnumerable list:
                var items = list.Cast<object?>().ToList();
                // A set has no order of its own, so its numbers are sorted before they get an
                // index.
                if (value is HashSet<int> set)
                {
                    items = set.Order().Cast<object?>().ToList();
                }

                text.AppendLine($"{path}.Count = {items.Count}");
                for (var i = 0; i < items.Count; i++)
                {
                    Write(text, $"{path}[{i}]", items[i]);
                }

                return;
        }

        var type = value.GetType();
        // Plain values and other System types are written as they print; only the model's own
        // types are opened up below.
        if (type.IsPrimitive || type.IsEnum || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            text.AppendLine(FormattableString.Invariant($"{path} = {value}"));
            return;
        }

        // Reflection promises no order of properties, hence the sort by name.
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.Name))
        {
            // An indexer cannot be read without an argument, so it is passed over.
            if (Unlike.Contains(property.Name) || property.GetIndexParameters().Length > 0)
            {
                continue;
            }

            var item = property.GetValue(value);
            // The same map names its tilesets and templates in its own format: compare the names without the ending.
            if (property.Name is "Source" or "Template" && item is string name)
            {
                // "Maps/Sets/a.tsx" and "Maps/Sets/a.tsj" both become "Maps/Sets/a".
                item = Path.ChangeExtension(name, null);
            }

            Write(text, $"{path}.{property.Name}", item);
        }
    }
}
