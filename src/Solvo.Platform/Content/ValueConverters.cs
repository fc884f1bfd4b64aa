/*
 * Turns JSON values into boxed .NET values, choosing one delegate per target type and keeping it
 * in a shared cache. For asks Make on a miss, and Make tries exact types first, then kinds of
 * type, then plain objects; enums and nullables call For again for their inner type, as lists and
 * arrays do while reading. A value that does not fit leaves as a ValueProblem, and list elements
 * add their index to it on the way out. Whatever depends on the current read, such as scene
 * objects, templates, assets and a program's readers, is reached through the ReadScope given to
 * each call.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content;

/// <summary>
/// How content values become field values, one converter per type, made once: numbers, booleans, texts,
/// enumerations (by name or number), vectors as [x, y(, z)], lists and arrays, references to objects,
/// components, templates and data assets, and nested plain classes, records and structs as objects.
/// </summary>
internal static class ValueConverters
{
    /// <summary>
    /// Lives as long as the process and is keyed by type alone, so a converter must not capture
    /// anything that belongs to one read or one library.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ValueConverter> Cache = new();

    /// <summary>
    /// Racing first calls for one type may each run Make, but one result is kept and shared, so
    /// Make must give equivalent converters each time.
    /// </summary>
    public static ValueConverter For(Type type) => Cache.GetOrAdd(type, Make);

    /// <summary>
    /// The order of the tests matters. Nullable must come before PlainConverter, which would
    /// otherwise take it for an ordinary struct, and components must come before the abstract test,
    /// so that a field typed as an abstract component can still hold a reference.
    /// </summary>
    private static ValueConverter Make(Type type)
    {
        if (type == typeof(bool))
        {
            return static (v, _) => v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new ValueProblem(JsonText.Got("true or false", v)),
            };
        }

        if (type == typeof(string))
        {
            return static (v, _) => v.ValueKind switch
            {
                JsonValueKind.String => v.GetString(),
                JsonValueKind.Null => null,
                _ => throw new ValueProblem(JsonText.Got("a text", v)),
            };
        }

        if (type == typeof(float))
        {
            return static (v, _) =>
            {
                var d = Number(v);
                var f = (float)d;
                // A number can fit a double and still overflow here: 1e39 passes Number, but the
                // cast gives infinity because a float ends near 3.4e38.
                return float.IsInfinity(f) ? throw new ValueProblem($"{v.GetRawText()} is too large for a float") : f;
            };
        }

        if (type == typeof(double))
        {
            return static (v, _) => Number(v);
        }

        if (type == typeof(decimal))
        {
            // The kind is tested first because TryGetDecimal throws on anything but a number; a
            // number outside decimal's range makes it return false and ends in the same problem.
            return static (v, _) => v.ValueKind == JsonValueKind.Number && v.TryGetDecimal(out var m)
                ? m
                : throw new ValueProblem(JsonText.Got("a number", v));
        }

        if (type == typeof(int))
        {
            // Assigning x to r boxes it as exactly an int, which a field set through object needs.
            // On failure r holds a boxed 0, which Whole ignores.
            return Whole(static (JsonElement v, out object r) => { var ok = v.TryGetInt32(out var x); r = x; return ok; }, int.MinValue, int.MaxValue);
        }

        if (type == typeof(long))
        {
            return Whole(static (JsonElement v, out object r) => { var ok = v.TryGetInt64(out var x); r = x; return ok; }, long.MinValue, long.MaxValue);
        }

        if (type == typeof(short))
        {
            return Whole(static (JsonElement v, out object r) => { var ok = v.TryGetInt16(out var x); r = x; return ok; }, short.MinValue, short.MaxValue);
        }

        if (type == typeof(byte))
        {
            return Whole(static (JsonElement v, out object r) => { var ok = v.TryGetByte(out var x); r = x; return ok; }, byte.MinValue, byte.MaxValue);
        }

        if (type == typeof(sbyte))
        {
            return Whole(static (JsonElement v, out object r) => { var ok = v.TryGetSByte(out var x); r = x; return ok; }, sbyte.MinValue, sbyte.MaxValue);
        }

        if (type == typeof(ushort))
        {
            return Whole(static (JsonElement v, out object r) => { var ok = v.TryGetUInt16(out var x); r = x; return ok; }, ushort.MinValue, ushort.MaxValue);
        }

        if (type == typeof(uint))
        {
            return Whole(static (JsonElement v, out object r) => { var ok = v.TryGetUInt32(out var x); r = x; return ok; }, uint.MinValue, uint.MaxValue);
        }

        if (type == typeof(ulong))
        {
            return Whole(static (JsonElement v, out object r) => { var ok = v.TryGetUInt64(out var x); r = x; return ok; }, ulong.MinValue, ulong.MaxValue);
        }

        if (type == typeof(char))
        {
            // Length counts UTF-16 units, so a character stored as a surrogate pair, such as most
            // emoji, is refused just like an empty or longer text.
            return static (v, _) => v.ValueKind == JsonValueKind.String && v.GetString() is { Length: 1 } s
                ? s[0]
                : throw new ValueProblem(JsonText.Got("a single character", v));
        }

        if (type == typeof(Vector2))
        {
            return static (v, _) =>
            {
                var c = Numbers(v, 2, 2, "[x, y]");
                return new Vector2(c[0], c[1]);
            };
        }

        if (type == typeof(Vector3))
        {
            return static (v, _) =>
            {
                var c = Numbers(v, 2, 3, "[x, y] or [x, y, z]");
                // A missing z becomes 0, so [1, 2] gives (1, 2, 0).
                return new Vector3(c[0], c[1], c.Length > 2 ? c[2] : 0f);
            };
        }

        if (type == typeof(Vector4))
        {
            return static (v, _) =>
            {
                var c = Numbers(v, 4, 4, "[x, y, z, w]");
                return new Vector4(c[0], c[1], c[2], c[3]);
            };
        }

        if (type.IsEnum)
        {
            return EnumConverter(type);
        }

        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            // The inner converter is resolved once, here. Its boxed result needs no wrapping,
            // since a boxed nullable with a value is the same as the boxed value itself.
            var inner = For(underlying);
            return (v, scope) => v.ValueKind == JsonValueKind.Null ? null : inner(v, scope);
        }

        if (type == typeof(Scenelet))
        {
            return ObjectOrTemplate;
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            return ComponentConverter(type);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return ArrayConverter(type.GetElementType()!);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ListConverter(type);
        }

        // None of these can be built from members, but a program's own reader may still supply
        // them, so the refusal is decided at read time.
        if (type.IsPrimitive || type.IsInterface || type.IsAbstract || type.IsPointer || type.IsByRef || type == typeof(object)
            || typeof(Delegate).IsAssignableFrom(type) || type.ContainsGenericParameters)
        {
            return Unsupported(type);
        }

        return PlainConverter(type);
    }

    private delegate bool TryWhole(JsonElement value, out object result);

    /// <summary>
    /// IsFinite is needed besides TryGetDouble because a literal such as 1e999 can parse
    /// successfully as infinity.
    /// </summary>
    private static double Number(JsonElement v) =>
        v.ValueKind != JsonValueKind.Number ? throw new ValueProblem(JsonText.Got("a number", v))
        : v.TryGetDouble(out var d) && double.IsFinite(d) ? d
        : throw new ValueProblem($"{JsonText.Describe(v)} is too large");

    /// <summary>
    /// The limits only word the message; tryGet enforces the range and also refuses fractions such
    /// as 1.5. They are decimals because that type holds the extremes of both long and ulong
    /// exactly.
    /// </summary>
    private static ValueConverter Whole(TryWhole tryGet, decimal min, decimal max) => (v, _) =>
    {
        if (v.ValueKind == JsonValueKind.Number && tryGet(v, out var result))
        {
            return result;
        }

        var expected = $"a whole number from {min} to {max}";
        throw new ValueProblem(JsonText.Got(expected, v));
    };

    /// <summary>
    /// Both length limits are inclusive, and callers index the result relying on at least min
    /// entries.
    /// </summary>
    private static float[] Numbers(JsonElement v, int min, int max, string shape)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max)
        {
            throw new ValueProblem(JsonText.Got(shape, v));
        }

        var result = new float[v.GetArrayLength()];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                // The index travels as the suffix: in [1, "a"] the problem is placed at [1].
                throw new ValueProblem(JsonText.Got(shape + " of numbers", item), $"[{i}]");
            }

            result[i++] = (float)Number(item);
        }

        return result;
    }

    /// <summary>
    /// Names are resolved to boxed values once, when the converter is made, and matching is
    /// case-sensitive.
    /// </summary>
    private static ValueConverter EnumConverter(Type type)
    {
        var names = Enum.GetNames(type);
        var byName = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            byName[name] = Enum.Parse(type, name);
        }

        var isFlags = type.IsDefined(typeof(FlagsAttribute), false);
        var underlying = For(Enum.GetUnderlyingType(type));
        var expected = $"one of {string.Join(", ", names)} (or its number)";
        return (v, scope) =>
        {
            if (v.ValueKind == JsonValueKind.String)
            {
                var text = v.GetString()!;
                if (byName.TryGetValue(text, out var named))
                {
                    return named;
                }

                // Enum.Parse would also accept digits, so every part must be a known name first:
                // "A, B" passes when both exist, while "A, 4" is refused.
                if (isFlags && text.Split(',').All(part => byName.ContainsKey(part.Trim())))
                {
                    return Enum.Parse(type, text);
                }
            }
            else if (v.ValueKind == JsonValueKind.Number)
            {
                object number;
                try
                {
                    // The underlying type's converter checks the range, so 300 for a byte-based
                    // enum fails here. Its message is then replaced by one that lists the names.
                    number = underlying(v, scope)!;
                }
                catch (ValueProblem)
                {
                    throw new ValueProblem(JsonText.Got(expected, v));
                }

                var value = Enum.ToObject(type, number);
                // A combination such as 3, made of 1 and 2, usually has no name of its own and
                // IsDefined would reject it, so flags accept any number their underlying type can
                // hold.
                if (isFlags || Enum.IsDefined(type, value))
                {
                    return value;
                }
            }

            throw new ValueProblem(JsonText.Got(expected, v));
        };
    }

    /// <summary>A single-property object {"object": "Path"} or {"template": "Name"}, or null; anything else is refused.</summary>
    private static bool TryReference(JsonElement v, out string kind, out string target)
    {
        kind = "";
        target = "";
        // JSON null also returns false, so callers that allow null test for it beforehand.
        if (v.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        var count = 0;
        foreach (var property in v.EnumerateObject())
        {
            // By the time a second property is met, kind and target already hold the first one, so
            // callers may use them only when the result is true.
            if (++count > 1 || property.Value.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            kind = property.Name;
            target = property.Value.GetString()!;
        }

        return count == 1;
    }

    private static object? ObjectOrTemplate(JsonElement v, ReadScope scope)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (TryReference(v, out var kind, out var target))
        {
            if (kind == "object")
            {
                return scope.FindObject(target);
            }

            if (kind == "template")
            {
                return scope.Template(target);
            }
        }

        // Also reached by a well-formed reference whose key is neither "object" nor "template".
        throw new ValueProblem(JsonText.Got("{\"object\": \"Path/To/Object\"} or {\"template\": \"Name\"}", v));
    }

    private static ValueConverter ComponentConverter(Type type) => (v, scope) =>
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        // Templates are refused here; a component is found only through an object's path.
        if (!TryReference(v, out var kind, out var path) || kind != "object")
        {
            throw new ValueProblem(JsonText.Got("{\"object\": \"Path/To/Object\"} (its " + type.Name + ")", v));
        }

        var target = scope.FindObject(path);
        // The first match in the order of Components wins, and a derived component satisfies a
        // field of its base type.
        foreach (var component in target.Components)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        throw new ValueProblem($"the object '{path}' has no {type.Name}");
    };

    private static ValueConverter ArrayConverter(Type elementType) => (v, scope) =>
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (v.ValueKind != JsonValueKind.Array)
        {
            throw new ValueProblem(JsonText.Got("a list", v));
        }

        // Looked up while reading, so making an array's converter does not in turn make its
        // element's; after the first read this is a cache hit.
        var convert = For(elementType);
        var array = Array.CreateInstance(elementType, v.GetArrayLength());
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            array.SetValue(Element(convert, item, scope, i), i);
            i++;
        }

        return array;
    };

    private static ValueConverter ListConverter(Type listType)
    {
        var elementType = listType.GetGenericArguments()[0];
        return (v, scope) =>
        {
            if (v.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            if (v.ValueKind != JsonValueKind.Array)
            {
                throw new ValueProblem(JsonText.Got("a list", v));
            }

            var convert = For(elementType);
            // The length reaches the list's capacity constructor: 3 reserves room for three items
            // but leaves the list empty for Add to fill.
            var list = (IList)Activator.CreateInstance(listType, v.GetArrayLength())!;
            var i = 0;
            foreach (var item in v.EnumerateArray())
            {
                list.Add(Element(convert, item, scope, i));
                i++;
            }

            return list;
        };
    }

    /// <summary>
    /// Adds one level of place to a problem as it passes: ".speed" from the third item becomes
    /// "[2].speed", and nested lists build up "[2][0]". Other exceptions pass through unchanged.
    /// </summary>
    private static object? Element(ValueConverter convert, JsonElement item, ReadScope scope, int index)
    {
        try
        {
            return convert(item, scope);
        }
        catch (ValueProblem p)
        {
            throw p.Within($"[{index}]");
        }
    }

    /// <summary>
    /// The reader is looked up on each call because this converter is cached for the process, while
    /// the readers belong to the scope's library.
    /// </summary>
    private static ValueConverter Unsupported(Type type) => (v, scope) =>
        scope.Library.TryGetReader(type, out var reader)
            ? ReadWith(reader, type, v, scope)
            : throw new ValueProblem($"a value of type {type.Name} cannot be set from content");

    private static object? ReadWith(ContentValueReader reader, Type type, JsonElement v, ReadScope scope)
    {
        var value = reader(v, new ContentValueContext(type, scope.Library.Folder));
        // Null passes only for reference types, and anything else must be an instance of the type
        // or of one derived from it. A reader's mistake is thus reported here by name, not later
        // when the value is stored.
        if (value == null ? type.IsValueType : !type.IsInstanceOfType(value))
        {
            throw new ValueProblem($"the reader for {type.Name} gave {(value == null ? "null" : "a " + value.GetType().Name)}");
        }

        return value;
    }

    /// <summary>
    /// A class, record or struct of its own: a program's reader for the type if one was added; else, for a
    /// class without an "asset" member, {"asset": "Data/Name"} loads a data asset; else an object of its members.
    /// </summary>
    private static ValueConverter PlainConverter(Type type)
    {
        var table = MemberTable.Of(type);
        // A class with its own "asset" member must keep {"asset": "x"} as plain member data, so
        // the shorthand is switched off for it.
        var canBeAsset = !type.IsValueType && !table.Has("asset");
        var constructor = PlainConstructor.For(type);
        return (v, scope) =>
        {
            // Runs before every other test, so an added reader also receives JSON null and asset
            // references.
            if (scope.Library.TryGetReader(type, out var reader))
            {
                return ReadWith(reader, type, v, scope);
            }

            // Null for a struct falls through to the object check below and is refused there.
            if (v.ValueKind == JsonValueKind.Null && !type.IsValueType)
            {
                return null;
            }

            // A one-text object with another key, such as {"name": "A"}, also passes TryReference;
            // the test of kind lets it go on to be read as members.
            if (canBeAsset && TryReference(v, out var kind, out var path) && kind == "asset")
            {
                return scope.Asset(type, path);
            }

            if (v.ValueKind != JsonValueKind.Object)
            {
                throw new ValueProblem(JsonText.Got($"an object of {type.Name}'s fields", v));
            }

            // Checked only now, so a type without a usable constructor can still come from a
            // reader, a null or an asset.
            if (constructor == null)
            {
                throw new ValueProblem($"{type.Name} cannot be made from content: it has no public parameterless constructor");
            }

            return constructor.Build(v, table, scope);
        };
    }
}
