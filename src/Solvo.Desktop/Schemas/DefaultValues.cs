using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Solvo.Platform.Content;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Schemas;

/// <summary>
/// A field's value in a freshly made instance, written as content writes it: numbers, names of enumeration
/// members, [x, y] vectors, [r, g, b, a] colours, lists, and plain values as objects of their fields. A
/// value with no JSON form of its own (a sprite, an object that is set, a number that is not finite) has none.
/// </summary>
internal static class DefaultValues
{
    // Deep enough for any catalogue entry, and a stop for a plain value that holds itself.
    private const int MaxDepth = 8;

    public static bool TryWrite(object? value, out JsonNode? node) => TryWrite(value, 0, out node);

    /// <summary>The values of every member of <paramref name="instance"/> that has a JSON form, by member name.</summary>
    public static Dictionary<string, JsonNode?> OfMembers(object instance) => OfMembers(instance, 0);

    private static Dictionary<string, JsonNode?> OfMembers(object instance, int depth)
    {
        var values = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        foreach (var member in MemberTable.Of(instance.GetType()).Members)
        {
            if (TryRead(member, instance, out var value) && TryWrite(value, depth + 1, out var node))
            {
                values[member.Name] = node;
            }
        }

        return values;
    }

    private static bool TryRead(ContentMember member, object instance, out object? value)
    {
        try
        {
            value = member.Get(instance);
            return true;
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or MethodAccessException)
        {
            // A property without a public getter, or one whose getter needs a stage, has no default to show.
            value = null;
            return false;
        }
    }

    private static bool TryWrite(object? value, int depth, out JsonNode? node)
    {
        node = null;
        switch (value)
        {
            case null:
                return true;
            case bool b:
                node = JsonValue.Create(b);
                return true;
            case string s:
                node = JsonValue.Create(s);
                return true;
            case char c:
                node = JsonValue.Create(c.ToString());
                return true;
            case float f:
                node = float.IsFinite(f) ? JsonValue.Create(f) : null;
                return node != null;
            case double d:
                node = double.IsFinite(d) ? JsonValue.Create(d) : null;
                return node != null;
            case decimal m:
                node = JsonValue.Create(m);
                return true;
            case Enum e:
                node = Enum.IsDefined(e.GetType(), e) || e.GetType().IsDefined(typeof(FlagsAttribute), false)
                    ? JsonValue.Create(e.ToString())
                    : JsonValue.Create(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                return true;
            case Vector2 v:
                return Numbers(out node, v.X, v.Y);
            case Vector3 v:
                return Numbers(out node, v.X, v.Y, v.Z);
            case Vector4 v:
                return Numbers(out node, v.X, v.Y, v.Z, v.W);
            case Colour c:
                return Numbers(out node, c.R, c.G, c.B, c.A);
            case Scenelet or Component or Sprite or TileSheet:
                return false;
            case IList list:
                var array = new JsonArray();
                foreach (var item in list)
                {
                    if (!TryWrite(item, depth + 1, out var element))
                    {
                        return false;
                    }

                    array.Add(element);
                }

                node = array;
                return true;
        }

        var type = value.GetType();
        if (type.IsPrimitive)
        {
            node = JsonValue.Create(Convert.ToDecimal(value, System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }

        if (depth >= MaxDepth || type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type) || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            return false;
        }

        var fields = new JsonObject();
        foreach (var (name, member) in OfMembers(value, depth).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            fields[name] = member;
        }

        node = fields;
        return true;
    }

    private static bool Numbers(out JsonNode? node, params float[] values)
    {
        node = null;
        if (!values.All(float.IsFinite))
        {
            return false;
        }

        node = new JsonArray(values.Select(v => (JsonNode?)JsonValue.Create(v)).ToArray());
        return true;
    }
}
