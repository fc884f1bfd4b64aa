/*
 * Turns the .NET types of content fields into JSON Schema nodes and a short wording of each type.
 * Describe walks a type's members and hands each to Field, which asks Value for the schema and
 * adds the description and default. Value calls itself for list elements and nullable types, and
 * goes through Plain back into Describe for nested values, so one call can describe a whole tree
 * of types. Enumerations and plain values met on the way gather in _valueTypes, so ValueTypes is
 * complete only after the last Describe call.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Solvo.Platform.Content;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Schemas;

/// <summary>
/// The JSON Schema of each field type, as the loader reads it (the same order of cases as its value
/// converters: the program's readers for sprites, tile sets and colours first, then numbers, texts,
/// vectors, enumerations, references, lists and nested plain values), with the type in words for the
/// reference page. Enumerations and plain values become definitions of their own, described on first use.
/// A field of a type content cannot set has no schema and is left out, as the loader refuses it.
/// </summary>
internal sealed class ValueSchemas
{
    private readonly DocComments _docs;
    /// <summary>
    /// Filled as a side effect of Value, through Enumeration and Plain. A type given straight to
    /// Describe is not entered here, only returned.
    /// </summary>
    private readonly Dictionary<Type, TypeReference> _valueTypes = new();
    /// <summary>
    /// Plain types whose description is under way. They are not in _valueTypes yet, so without this
    /// set a class with a field of its own type would recurse without end.
    /// </summary>
    private readonly HashSet<Type> _describing = new();

    public ValueSchemas(DocComments docs)
    {
        _docs = docs;
    }

    /// <summary>The enumerations and plain values that the described fields use, ordered by key.</summary>
    public IReadOnlyList<TypeReference> ValueTypes => _valueTypes.Values.OrderBy(t => t.Key, StringComparer.Ordinal).ToList();

    public static string Ref(string key) => "#/$defs/" + key;

    /// <summary>{"$ref": "#/$defs/key"}.</summary>
    public static JsonObject RefTo(string key) => new() { ["$ref"] = Ref(key) };

    /// <summary>A component, data asset or plain type with every field content can set, ordered by name.</summary>
    public TypeReference Describe(Type type, TypeRole role)
    {
        // Taken once for the type and shared by its fields, as it may run the type's constructor.
        var defaults = Defaults(type);
        var fields = new List<FieldReference>();
        foreach (var member in MemberTable.Of(type).Members)
        {
            // Null means that content cannot set this type, and the member is left out.
            if (Field(member.Name, member.ValueType, _docs.Of(member.Info), defaults) is { } field)
            {
                fields.Add(field);
            }
        }

        // Values that are set through constructor parameters may have no settable member of that
        // name, so the parameters are looked at too.
        if (role == TypeRole.Plain && PlainConstructor.For(type) is { Parameters.Count: > 0 } positional)
        {
            foreach (var parameter in positional.Parameters)
            {
                // Case is ignored so that a parameter "speed" does not repeat a member "Speed". A
                // parameter without a public property of exactly its name takes the description of
                // the type.
                if (fields.All(f => !string.Equals(f.Name, parameter.Name, StringComparison.OrdinalIgnoreCase))
                    && Field(parameter.Name!, parameter.ParameterType, _docs.Of((MemberInfo?)type.GetProperty(parameter.Name!) ?? type), defaults) is { } field)
                {
                    fields.Add(field);
                }
            }
        }

        fields.Sort((a, b) => StringComparer.Ordinal.Compare(a.Name, b.Name));
        return new TypeReference(type, role, _docs.Of(type), fields, Array.Empty<(string, string)>());
    }

    /// <summary>
    /// Writes into the schema that Value returns, so Value must hand out a new node at each call
    /// and never a shared one.
    /// </summary>
    private FieldReference? Field(string name, Type valueType, string description, IReadOnlyDictionary<string, JsonNode?> defaults)
    {
        if (Value(valueType) is not var (schema, text))
        {
            return null;
        }

        // Replaces a description that the schema brought along, such as the one of an inline
        // component reference; without a doc text that one stays.
        if (description.Length > 0)
        {
            schema["description"] = description;
        }

        // A default of null is still a default and is written as JSON null; hasDefault tells it
        // from a field with no known default.
        var hasDefault = defaults.TryGetValue(name, out var value);
        if (hasDefault)
        {
            // A node can have only one parent, so the schema gets a copy and the FieldReference
            // keeps the value itself.
            schema["default"] = value?.DeepClone();
        }

        return new FieldReference(name, schema, text, value, hasDefault, description);
    }

    /// <summary>The values of a fresh instance; none for a type whose constructor fails outside a running game.</summary>
    private static IReadOnlyDictionary<string, JsonNode?> Defaults(Type type)
    {
        // Activator wraps an exception from the constructor in TargetInvocationException. That one
        // is swallowed, and the defaults then come from the constructor parameters below; other
        // exceptions go on to the caller.
        try
        {
            if (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            {
                return DefaultValues.OfMembers(Activator.CreateInstance(type, nonPublic: true)!);
            }
        }
        catch (TargetInvocationException)
        {
        }

        var values = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        foreach (var parameter in PlainConstructor.For(type)?.Parameters ?? Array.Empty<ParameterInfo>())
        {
            // A parameter without a declared default counts as zero or null: (int count = 3, bool
            // loop) gives count 3 and loop false.
            var value = parameter.HasDefaultValue ? parameter.DefaultValue
                : parameter.ParameterType.IsValueType ? Activator.CreateInstance(parameter.ParameterType) : null;
            // A value that cannot be written as JSON gets no entry, so its field shows no default.
            if (DefaultValues.TryWrite(value, out var node))
            {
                values[parameter.Name!] = node;
            }
        }

        return values;
    }

    /// <summary>
    /// The first case that fits wins, so special types must stand before the general ones: a Sprite
    /// or a vector would otherwise reach Plain at the end. Null means no schema.
    /// </summary>
    private (JsonObject Schema, string Text)? Value(Type type)
    {
        if (type == typeof(Sprite))
        {
            return (RefTo(SharedSchemas.Sprite), "sprite");
        }

        if (type == typeof(TileSheet))
        {
            return (RefTo(SharedSchemas.TileSet), "tile set");
        }

        if (type == typeof(Colour))
        {
            return (RefTo(SharedSchemas.Colour), "colour");
        }

        if (type == typeof(bool))
        {
            return (new JsonObject { ["type"] = "boolean" }, "true / false");
        }

        if (type == typeof(string))
        {
            return (new JsonObject { ["type"] = new JsonArray("string", "null") }, "text");
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return (new JsonObject { ["type"] = "number" }, "number");
        }

        if (WholeRange(type) is var (min, max))
        {
            // The range is put in words only for the less usual types: a byte reads "whole number
            // from 0 to 255", an int just "whole number". The schema has the bounds either way.
            var text = type == typeof(int) || type == typeof(long) ? "whole number" : $"whole number from {min} to {max}";
            return (new JsonObject { ["type"] = "integer", ["minimum"] = min, ["maximum"] = max }, text);
        }

        if (type == typeof(char))
        {
            return (new JsonObject { ["type"] = "string", ["minLength"] = 1, ["maxLength"] = 1 }, "one character");
        }

        if (type == typeof(Vector2))
        {
            return (RefTo(SharedSchemas.Vector2), "[x, y]");
        }

        if (type == typeof(Vector3))
        {
            return (RefTo(SharedSchemas.Vector3), "[x, y] or [x, y, z]");
        }

        if (type == typeof(Vector4))
        {
            return (RefTo(SharedSchemas.Vector4), "[x, y, z, w]");
        }

        if (type.IsEnum)
        {
            // Enumeration also records the type, so that the definition this reference needs is
            // listed in ValueTypes.
            return (RefTo(Enumeration(type).Key), Link(type));
        }

        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            // An int? becomes "anyOf" of the integer schema and null, in words "whole number or
            // null". If the underlying type has no schema, neither has the nullable one.
            return Value(underlying) is var (inner, text) ? (OrNull(inner), text + " or null") : null;
        }

        if (type == typeof(Scenelet))
        {
            return (RefTo(SharedSchemas.ObjectOrTemplate), "object or template");
        }

        // Stands before the check for abstract types, so a field of an abstract component type
        // still gets a reference.
        if (typeof(Component).IsAssignableFrom(type))
        {
            return (SharedSchemas.ComponentReference(type.Name), $"{type.Name} of an object");
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return List(type.GetElementType()!);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return List(type.GetGenericArguments()[0]);
        }

        // The number types, bool and char have returned by now, so the primitives left are nint
        // and nuint. Interfaces are refused too, so a field declared as IReadOnlyList<int> has no
        // schema although List<int> has one.
        if (type.IsPrimitive || type.IsInterface || type.IsAbstract || type.IsPointer || type.IsByRef || type == typeof(object)
            || typeof(Delegate).IsAssignableFrom(type) || type.ContainsGenericParameters)
        {
            return null;
        }

        return Plain(type);
    }

    /// <summary>
    /// The list itself may be null, and its length is not limited. Lists nest: List&lt;float[]&gt;
    /// reads "list of list of number". An element type without a schema leaves the list without
    /// one.
    /// </summary>
    private (JsonObject, string)? List(Type elementType) =>
        Value(elementType) is var (items, text)
            ? (new JsonObject { ["type"] = new JsonArray("array", "null"), ["items"] = items }, "list of " + text)
            : null;

    /// <summary>
    /// A plain value: an object of its fields; a class may also be null, and, when it has no "asset"
    /// member, {"asset": "Data/Name"}, which loads the data asset of that path.
    /// </summary>
    private (JsonObject, string)? Plain(Type type)
    {
        var constructor = PlainConstructor.For(type);
        // With an "asset" member of its own, {"asset": ...} could mean either that field or a
        // reference, so the reference is not offered.
        var canBeAsset = !type.IsValueType && !MemberTable.Of(type).Has("asset");
        if (constructor == null && !canBeAsset)
        {
            return null;
        }

        var choices = new JsonArray();
        if (constructor != null)
        {
            // Add returns false when the type is already being described further up the call
            // chain; that inner use gets just the reference, and the outer call enters the
            // definition when it finishes.
            if (!_valueTypes.ContainsKey(type) && _describing.Add(type))
            {
                _valueTypes[type] = Describe(type, TypeRole.Plain);
                _describing.Remove(type);
            }

            choices.Add(RefTo(TypeReference.KeyOf(type)));
        }

        if (canBeAsset)
        {
            choices.Add(RefTo(SharedSchemas.AssetReference));
        }

        if (type.IsValueType)
        {
            // A struct cannot be an asset, so it got this far only with a constructor, and
            // choices[0] is its definition. The clone has no parent, which lets the caller attach
            // it elsewhere.
            return (choices[0]!.AsObject().DeepClone().AsObject(), Link(type));
        }

        choices.Add(new JsonObject { ["type"] = "null" });
        var text = constructor == null ? $"data asset ({type.Name})" : $"{Link(type)} or data asset";
        return (new JsonObject { ["anyOf"] = choices }, text);
    }

    /// <summary>
    /// Described once and then reused. Names come in the order of Enum.GetNames, which goes by
    /// value and not by declaration.
    /// </summary>
    private TypeReference Enumeration(Type type)
    {
        if (!_valueTypes.TryGetValue(type, out var described))
        {
            var names = Enum.GetNames(type)
                .Select(name => (name, _docs.Of(type.GetField(name)!)))
                .ToList();
            described = new TypeReference(type, TypeRole.Enumeration, _docs.Of(type), Array.Empty<FieldReference>(), names);
            _valueTypes[type] = described;
        }

        return described;
    }

    /// <summary>
    /// Decimal holds both ends of long and ulong exactly, which double would round. Null sends
    /// Value on to its next case.
    /// </summary>
    private static (decimal Min, decimal Max)? WholeRange(Type type) =>
        type == typeof(int) ? (int.MinValue, int.MaxValue)
        : type == typeof(long) ? (long.MinValue, long.MaxValue)
        : type == typeof(short) ? (short.MinValue, short.MaxValue)
        : type == typeof(byte) ? (byte.MinValue, byte.MaxValue)
        : type == typeof(sbyte) ? (sbyte.MinValue, sbyte.MaxValue)
        : type == typeof(ushort) ? (ushort.MinValue, ushort.MaxValue)
        : type == typeof(uint) ? (uint.MinValue, uint.MaxValue)
        : type == typeof(ulong) ? (ulong.MinValue, ulong.MaxValue)
        : null;

    /// <summary>
    /// The inner node must not have a parent yet, or adding it to the array throws.
    /// </summary>
    private static JsonObject OrNull(JsonObject inner) => new() { ["anyOf"] = new JsonArray(inner, new JsonObject { ["type"] = "null" }) };


    /// <summary>A link to the type's section of the reference page, whose heading is its title.</summary>
    private static string Link(Type type)
    {
        var title = TypeReference.TitleOf(type);
        return $"[{title}](#{ReferencePage.Anchor(title)})";
    }
}
