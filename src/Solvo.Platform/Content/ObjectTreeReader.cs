/*
 * Turns the JSON of one scene or template into a tree of Scenelets. ReadObject walks the file,
 * copying templates, expanding maps and attaching components, and queues component fields and
 * overrides in _pending. ApplyPending then sets them through MemberTable and the converters, which
 * receive this reader as their scope and can look objects up with FindObject. Helpers report a bad
 * value as a ValueProblem, and callers that know the place turn it into a ContentException through
 * Fail. Roots, queue and name index stay in the instance, so one reader serves one file.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Solvo.Platform.Content.Tiled;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content;

/// <summary>
/// Reads the objects of one scene or template file. First every object, template copy and component is
/// made, with no field set; then the fields and template overrides are set in file order, so a
/// reference may name any object of the file. Nothing is handed out until both passes succeed.
/// </summary>
internal sealed class ObjectTreeReader : ReadScope
{
    /// <summary>
    /// Shown in the message for an unknown key, and not used to recognise keys: a key added to the
    /// switches of ReadObject or TrySetObjectProperty has to be added here by hand.
    /// </summary>
    private const string ObjectKeys = "name, tag, layer, active, position, rotation, scale, components, children, template, overrides, map";
    /// <summary>
    /// Files give rotation in degrees while LocalRotation takes radians: 90 becomes about 1.571.
    /// </summary>
    private const float DegreesToRadians = MathF.PI / 180f;

    private static readonly ValueConverter Vector3Reader = ValueConverters.For(typeof(Vector3));
    private static readonly ValueConverter FloatReader = ValueConverters.For(typeof(float));
    private static readonly ValueConverter BoolReader = ValueConverters.For(typeof(bool));

    private readonly string _file;
    private readonly bool _isTemplate;
    /// <summary>
    /// Holds work in the order the walk meets it. The elements from the file are views into the
    /// caller's JsonDocument, which must stay open until ApplyPending has run.
    /// </summary>
    private readonly List<Pending> _pending = new();
    private readonly List<Scenelet> _roots = new();
    /// <summary>
    /// Built at the first FindObject call and not refreshed, so a lookup must wait until _roots is
    /// complete. The count lets a duplicate name be refused instead of resolved to the first match.
    /// </summary>
    private Dictionary<string, (Scenelet First, int Count)>? _rootsByName;

    // While values that came from a map are applied, faults are the map's, not the scene's.
    private string? _valuesFrom;

    public ObjectTreeReader(string file, ContentLibrary library, bool isTemplate)
        : base(library)
    {
        _file = file;
        _isTemplate = isTemplate;
    }

    /// <summary>A scene file: {"objects": [ ... ]}.</summary>
    public List<Scenelet> ReadScene(JsonElement document)
    {
        if (document.ValueKind != JsonValueKind.Object)
        {
            throw Fail("", JsonText.Got("an object with an \"objects\" list", document));
        }

        JsonElement? objects = null;
        foreach (var property in document.EnumerateObject())
        {
            if (property.Name == SchemaKey.Name)
            {
                CheckSchemaKey(property.Value);
                continue;
            }

            if (property.Name != "objects")
            {
                throw Fail("", $"unknown key '{property.Name}' (a scene file has \"objects\")");
            }

            // If the key occurs twice, the later list replaces the earlier one.
            objects = property.Value;
        }

        if (objects is not { } list)
        {
            throw Fail("", "the scene has no \"objects\" list");
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            throw Fail("objects", JsonText.Got("a list of objects", list));
        }

        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The index stands in for a path in messages such as "objects[2]", because an object
            // without a valid name has no path yet.
            _roots.Add(ReadObject(item, null, $"objects[{index}]", null, null));
            index++;
        }

        // Runs after the whole list is read, so a field in objects[0] can refer to objects[5].
        ApplyPending();
        return _roots;
    }

    /// <summary>
    /// A template file: one object, named after the file unless it says otherwise. With <paramref name="into"/>
    /// (an empty object handed out before the template was built) that object becomes the root.
    /// </summary>
    public Scenelet ReadTemplate(JsonElement document, string templateName, Scenelet? into, Action<Scenelet> rootMade)
    {
        var root = ReadObject(document, null, "", templateName, rootMade, into);
        // The root must be in _roots before the queue is applied, because FindObject resolves the
        // first part of a path against that list.
        _roots.Add(root);
        ApplyPending();
        return root;
    }

    public override Scenelet FindObject(string path)
    {
        // Split leaves an empty part for "/A", "A/" and "A//B", so one test refuses them all.
        var names = path.Split('/');
        if (path.Length == 0 || Array.IndexOf(names, "") >= 0)
        {
            throw new ValueProblem($"'{path}' is not an object path (names separated by '/')");
        }

        _rootsByName ??= IndexRoots();
        if (!_rootsByName.TryGetValue(names[0], out var top))
        {
            var where = _isTemplate ? $"the template's object is '{_roots[0].Name}'" : $"the scene has no top-level object '{names[0]}'";
            throw new ValueProblem($"there is no object '{path}': {where}");
        }

        if (top.Count > 1)
        {
            throw new ValueProblem($"the path '{path}' is ambiguous: {top.Count} top-level objects are named '{names[0]}'");
        }

        // Starts at 1 because names[0] was already matched to the root: "Level/Door/Lock" looks
        // for "Door" under Level, then "Lock" under that.
        return Descend(top.First, names, 1, path);
    }

    private Scenelet ReadObject(
        JsonElement element, Scenelet? parent, string where, string? defaultName, Action<Scenelet>? made, Scenelet? into = null)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail(where, JsonText.Got("an object", element));
        }

        string? name = null;
        // Name and template are looked up ahead of the key loop, so they take effect first
        // wherever they stand in the file. A '/' is refused in a name because it separates the
        // parts of object paths.
        if (element.TryGetProperty("name", out var nameValue))
        {
            name = nameValue.ValueKind == JsonValueKind.String && nameValue.GetString() is { Length: > 0 } text && !text.Contains('/')
                ? text
                : throw Fail(Join(PathOf(parent), "name"), JsonText.Got("a name without '/'", nameValue));
        }

        Scenelet scenelet;
        var fromTemplate = element.TryGetProperty("template", out var templateValue);
        if (fromTemplate)
        {
            if (templateValue.ValueKind != JsonValueKind.String)
            {
                throw Fail(Join(ChildPath(parent, name ?? where), "template"), JsonText.Got("a template name", templateValue));
            }

            var templateName = templateValue.GetString()!;
            Scenelet source;
            try
            {
                source = Library.TemplateToCopy(templateName);
            }
            catch (ValueProblem p)
            {
                // The library knows what is wrong with the template but not who asked for it, so
                // the place is added here; an object without a name is shown under its template's
                // name.
                throw Fail(Join(ChildPath(parent, name ?? templateName), "template"), p.Problem);
            }

            scenelet = SceneletCopier.Copy(source, into);
            // The object's own name wins, then the default given for a template file's root. With
            // neither, the copy keeps the name it got from its template.
            if ((name ?? defaultName) is { } ownName)
            {
                scenelet.Name = ownName;
            }
        }
        else
        {
            scenelet = into ?? new Scenelet();
            scenelet.Name = name ?? defaultName ?? throw Fail(where, "an object needs a \"name\"");
        }

        // The callback gets the object before its keys are read, so the caller already holds the
        // root while nested content is being built. Attaching to the parent also comes first, so
        // that PathName gives the full path in messages and map references below.
        made?.Invoke(scenelet);
        parent?.AddChild(scenelet);
        foreach (var property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name":
                case "template":
                    break;
                // Accepted here only on the root of a template file; a scene has its schema key
                // beside "objects". On other objects it falls through to the default case and is
                // refused as unknown.
                case SchemaKey.Name when _isTemplate && parent == null:
                    CheckSchemaKey(property.Value);
                    break;
                case "components":
                    ReadComponents(scenelet, property.Value);
                    break;
                case "children":
                    ReadChildren(scenelet, property.Value);
                    break;
                case "map":
                    ExpandMap(scenelet, property.Value);
                    break;
                case "overrides":
                    if (!fromTemplate)
                    {
                        throw Fail(Join(scenelet.PathName, "overrides"), "only an object made from a template has overrides");
                    }

                    if (property.Value.ValueKind != JsonValueKind.Object)
                    {
                        throw Fail(Join(scenelet.PathName, "overrides"), JsonText.Got("an object of \"Type.field\": value", property.Value));
                    }

                    // Queued even though the copy exists, since an override's value may refer to
                    // an object further down the file. It can also reach children added by a
                    // "children" key that follows it.
                    _pending.Add(new Pending(null, scenelet, property.Value, null));
                    break;
                default:
                    ApplyObjectKey(scenelet, property.Name, property.Value, scenelet.PathName);
                    break;
            }
        }

        return scenelet;
    }

    /// <summary>
    /// A refused value is reported at the object's path with the key and any suffix the reader
    /// supplied, while an unknown key is reported at the place the caller passes: the object, the
    /// override or the map property.
    /// </summary>
    private void ApplyObjectKey(Scenelet scenelet, string key, JsonElement value, string unknownPlace)
    {
        bool known;
        try
        {
            known = TrySetObjectProperty(scenelet, key, value);
        }
        catch (ValueProblem p)
        {
            throw Fail(Join(scenelet.PathName, key + p.Suffix), p.Problem);
        }

        if (!known)
        {
            throw Fail(unknownPlace, $"unknown key '{key}' (an object has {ObjectKeys})");
        }
    }

    /// <summary>The transform and identity keys an object has; false for any other key.</summary>
    private bool TrySetObjectProperty(Scenelet scenelet, string key, JsonElement value)
    {
        switch (key)
        {
            case "tag":
                scenelet.Tag = Text(value, allowEmpty: true);
                return true;
            case "layer":
                scenelet.Layer = Text(value, allowEmpty: false);
                return true;
            case "active":
                scenelet.SetActive((bool)BoolReader(value, this)!);
                return true;
            case "position":
                scenelet.LocalPosition = (Vector3)Vector3Reader(value, this)!;
                return true;
            case "rotation":
                scenelet.LocalRotation = (float)FloatReader(value, this)! * DegreesToRadians;
                return true;
            case "scale":
                var scale = (Vector3)Vector3Reader(value, this)!;
                // A scale of two numbers gets 1 for z, whatever the reader filled in: [2, 3] gives
                // (2, 3, 1), so depth stays unscaled.
                scenelet.LocalScale = value.GetArrayLength() == 2 ? new Vector3(scale.X, scale.Y, 1f) : scale;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// A tag may be "", a layer may not. The fault is a ValueProblem because this helper does not
    /// know which object or key it reads for.
    /// </summary>
    private static string Text(JsonElement value, bool allowEmpty) =>
        value.ValueKind == JsonValueKind.String && (allowEmpty || value.GetString()!.Length > 0)
            ? value.GetString()!
            : throw new ValueProblem(JsonText.Got(allowEmpty ? "a text" : "a name", value));

    private void ReadChildren(Scenelet parent, JsonElement children)
    {
        if (children.ValueKind != JsonValueKind.Array)
        {
            throw Fail(Join(parent.PathName, "children"), JsonText.Got("a list of objects", children));
        }

        var index = 0;
        foreach (var child in children.EnumerateArray())
        {
            // The result is not needed: ReadObject attaches the child to its parent itself, so
            // children keep the order of the file.
            ReadObject(child, parent, $"{parent.PathName}: children[{index}]", null, null);
            index++;
        }
    }

    private void ReadComponents(Scenelet scenelet, JsonElement components)
    {
        var path = scenelet.PathName;
        if (components.ValueKind != JsonValueKind.Array)
        {
            throw Fail(Join(path, "components"), JsonText.Got("a list of components", components));
        }

        var index = 0;
        foreach (var entry in components.EnumerateArray())
        {
            var where = $"{path}: components[{index++}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw Fail(where, JsonText.Got("a component {\"type\": \"Name\", ...}", entry));
            }

            if (!entry.TryGetProperty("type", out var typeValue) || typeValue.ValueKind != JsonValueKind.String)
            {
                throw Fail(where, "a component needs a \"type\"");
            }

            // An unknown type fails the whole read instead of being skipped, with the reason
            // supplied by the type lookup.
            if (!Library.Types.TryFind(typeValue.GetString()!, out var type, out var problem))
            {
                throw Fail(path, problem);
            }

            Component component;
            try
            {
                // nonPublic lets a component keep its parameterless constructor private. An
                // exception thrown inside that constructor arrives wrapped, so the handler below
                // reports the inner message.
                component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                throw Fail(path, $"creating a {type.Name} failed: {e.InnerException.Message}");
            }

            if (entry.TryGetProperty("enabled", out var enabled))
            {
                // Set before the component is attached, so it joins the object in its final state;
                // SetFields later skips this key. The test is strict: "true" in quotes or 1 is
                // refused.
                component.Enabled = enabled.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Fail($"{path}: {type.Name}.enabled", JsonText.Got("true or false", enabled)),
                };
            }

            scenelet.Add(component);
            // The component is attached now but its fields wait, so a reference or override that
            // is applied before this entry can still find it.
            _pending.Add(new Pending(component, null, entry, null));
        }
    }

    private void ApplyPending()
    {
        // Nothing may add to _pending during this loop, as changing a list while it is enumerated
        // throws. Entries run in queue order, so when two of them set the same field the later one
        // stays.
        foreach (var pending in _pending)
        {
            // Null for entries from the scene or template itself, which makes Fail name _file; the
            // finally block resets it so that a later fault is not blamed on a map.
            _valuesFrom = pending.File;
            try
            {
                if (pending.Component is { } component)
                {
                    SetFields(component, pending.Element);
                }
                else
                {
                    ApplyOverrides(pending.Copy!, pending.Element);
                }
            }
            finally
            {
                _valuesFrom = null;
            }
        }

        _pending.Clear();
    }

    /// <summary>
    /// "map": "Maps/Name.tmj" builds the map's layers and objects as children of this object now, so that
    /// the rest of the file can refer to them; the objects' custom properties are applied with the other
    /// overrides. The map's own faults name the map file.
    /// </summary>
    private void ExpandMap(Scenelet scenelet, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } mapFile)
        {
            throw Fail(Join(scenelet.PathName, "map"), JsonText.Got("the content path of a map (\"Maps/Level.tmj\")", value));
        }

        if (!ContentFolder.IsSafePath(mapFile))
        {
            throw Fail(Join(scenelet.PathName, "map"), $"'{mapFile}' is not a map path inside the content folder");
        }

        if (!Library.Folder.Exists(mapFile))
        {
            throw Fail(Join(scenelet.PathName, "map"), $"there is no map '{mapFile}'");
        }

        var map = TiledMapReader.Read(Library.Folder, mapFile);
        // Objects of the map that name a template are made by this callback as fresh copies, so
        // changes to one do not reach the others or the library's source.
        var placed = TiledSceneBuilder.Build(map, scenelet, name => SceneletCopier.Copy(Library.TemplateToCopy(name)));
        _valuesFrom = mapFile;
        try
        {
            // Sorts each placed object's custom properties in two: object keys are set at once,
            // and the rest are gathered into one overrides element.
            foreach (var (source, copy) in placed.Placed)
            {
                var overrides = new JsonObject();
                foreach (var property in source.Properties.Entries)
                {
                    var propertyValue = property.Value;
                    if (property.IsObjectReference)
                    {
                        propertyValue = ObjectReference(map, placed, source, property);
                    }

                    // A plain name such as "tag" is a key of the object itself and can be set now.
                    // "Door.speed" or "Handle/position" has the form of an override and is queued.
                    if (property.Name.IndexOf('.') < 0 && property.Name.IndexOf('/') < 0)
                    {
                        ApplyObjectKey(copy, property.Name, propertyValue, $"{source.Place}: property '{property.Name}'");
                    }
                    else
                    {
                        // Parsing the raw text makes an independent node, since a JsonElement
                        // cannot be put into a JsonObject directly. A repeated property name
                        // replaces the earlier value.
                        overrides[property.Name] = JsonNode.Parse(propertyValue.GetRawText());
                    }
                }

                if (overrides.Count > 0)
                {
                    // Carries the map's file name along, because _valuesFrom is cleared before the
                    // queue is applied.
                    _pending.Add(new Pending(null, copy, JsonSerializer.SerializeToElement(overrides), mapFile));
                }
            }
        }
        finally
        {
            _valuesFrom = null;
        }
    }

    /// <summary>
    /// Rewrites a map's numeric object id as the JSON a scene would hold, so the normal converters
    /// can read it. Id 0 becomes null; id 7, placed as "Level/Door", becomes {"object":
    /// "Level/Door"}.
    /// </summary>
    private JsonElement ObjectReference(TiledMap map, MapObjects placed, TiledObject source, TiledProperty property)
    {
        if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var id))
        {
            throw new ContentException(map.File, $"{source.Place}: property '{property.Name}'", JsonText.Got("an object id", property.Value));
        }

        if (id == 0)
        {
            return JsonSerializer.SerializeToElement<object?>(null);
        }

        // The exception is built with the map's file name directly. An id that matches no placed
        // object stops the read instead of leaving an empty reference.
        var target = placed.ById(id)
            ?? throw new ContentException(map.File, $"{source.Place}: property '{property.Name}'", $"the map has no object with the id {id}");
        return JsonSerializer.SerializeToElement(new Dictionary<string, string> { ["object"] = target.PathName });
    }

    private void SetFields(Component component, JsonElement entry)
    {
        var table = MemberTable.Of(component.GetType());
        string? path = null;
        foreach (var property in entry.EnumerateObject())
        {
            // ReadComponents has already used these two keys; passed on, they would be looked up
            // as fields.
            if (property.Name is "type" or "enabled")
            {
                continue;
            }

            // The path is worked out at the first field and reused for the rest, so an entry with
            // no fields never computes it.
            SetMember(component, table, property.Name, property.Value, path ??= component.Scenelet.PathName);
        }
    }

    private void SetMember(object target, MemberTable table, string memberName, JsonElement value, string objectPath)
    {
        var typeName = table.Type.Name;
        if (!table.TryGet(memberName, out var member))
        {
            throw Fail($"{objectPath}: {typeName}.{memberName}", $"{typeName} has no field '{memberName}'");
        }

        try
        {
            // The converter receives this reader as its scope, through which it can reach
            // FindObject. A ValueProblem from the conversion or from the property's setter ends in
            // the same handler, which adds object, type and field and keeps the inner exception.
            member.Set(target, member.Converter(value, this));
        }
        catch (ValueProblem p)
        {
            throw Fail($"{objectPath}: {typeName}.{memberName}{p.Suffix}", p.Problem, p.InnerException);
        }
    }

    /// <summary>
    /// Overrides of a template copy: "Type.field" sets a field of the first component of that type on the
    /// copy; "Child/Path/Type.field" one on a descendant; "Child/Path/position" (or tag, layer, active,
    /// rotation, scale) a key of a descendant.
    /// </summary>
    private void ApplyOverrides(Scenelet copy, JsonElement overrides)
    {
        foreach (var property in overrides.EnumerateObject())
        {
            var key = property.Name;
            var where = $"{copy.PathName}: overrides \"{key}\"";
            // Splits the key at its last '/'. "Arm/Gun/Weapon.damage" gives the path "Arm/Gun" and
            // the rest "Weapon.damage", so the component is sought on Gun. Without a slash the
            // target is the copy itself.
            var slash = key.LastIndexOf('/');
            var target = copy;
            if (slash >= 0)
            {
                try
                {
                    var names = key[..slash].Split('/');
                    if (Array.IndexOf(names, "") >= 0)
                    {
                        throw new ValueProblem($"'{key[..slash]}' is not an object path (names separated by '/')");
                    }

                    // Starts at 0 because the key's path is relative to the copy and does not name
                    // it; the copy's name is put in front just for messages.
                    target = Descend(copy, names, 0, copy.Name + "/" + key[..slash]);
                }
                catch (ValueProblem p)
                {
                    throw Fail(where, p.Problem);
                }
            }

            var last = key[(slash + 1)..];
            var dot = last.IndexOf('.');
            if (dot < 0)
            {
                // Without a dot the key means an object key such as "position", which is accepted
                // for descendants alone. On the copy it would duplicate the key written beside
                // "template", so it is refused.
                if (slash < 0)
                {
                    throw Fail(where, "the copy's own keys go beside \"template\"; an override is \"[Child/Path/]Type.field\" or \"Child/Path/key\"");
                }

                ApplyObjectKey(target, last, property.Value, where);
                continue;
            }

            var typeName = last[..dot];
            var component = FirstOfType(target, typeName)
                ?? throw Fail(where, $"'{target.PathName}' has no {typeName} component");
            // The table is that of the component's actual class, so inherited fields can be
            // overridden too.
            SetMember(component, MemberTable.Of(component.GetType()), last[(dot + 1)..], property.Value, target.PathName);
        }
    }

    /// <summary>
    /// Compares the name of the component's own class, so naming a base class finds nothing. With
    /// two components of one type the first in Components is returned, and an override cannot
    /// address the second.
    /// </summary>
    private static Component? FirstOfType(Scenelet scenelet, string typeName)
    {
        foreach (var component in scenelet.Components)
        {
            var type = component.GetType();
            if (type.Name == typeName || type.FullName == typeName)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>
    /// Follows the names from index start, one level of direct children at a time, and returns the
    /// starting object when no names are left. fullPath serves the messages only.
    /// </summary>
    private static Scenelet Descend(Scenelet from, string[] names, int start, string fullPath)
    {
        var current = from;
        for (var i = start; i < names.Length; i++)
        {
            Scenelet? found = null;
            var count = 0;
            // The scan goes on after a match in order to count namesakes: with two children called
            // "Lamp" the path is refused, as picking the first would make a reference depend on
            // file order.
            foreach (var child in current.Children)
            {
                if (child.Name == names[i])
                {
                    found ??= child;
                    count++;
                }
            }

            if (found == null)
            {
                throw new ValueProblem($"there is no object '{fullPath}': '{current.PathName}' has no child '{names[i]}'");
            }

            if (count > 1)
            {
                throw new ValueProblem($"the path '{fullPath}' is ambiguous: '{current.PathName}' has {count} children named '{names[i]}'");
            }

            current = found;
        }

        return current;
    }

    private Dictionary<string, (Scenelet First, int Count)> IndexRoots()
    {
        var index = new Dictionary<string, (Scenelet First, int Count)>(_roots.Count, StringComparer.Ordinal);
        foreach (var root in _roots)
        {
            // Roots named Door, Lamp, Door give Door with the first object and count 2, and Lamp
            // with count 1. Duplicates are harmless until a path names them.
            index[root.Name] = index.TryGetValue(root.Name, out var seen) ? (seen.First, seen.Count + 1) : (root, 1);
        }

        return index;
    }

    private void CheckSchemaKey(JsonElement value)
    {
        if (SchemaKey.Problem(value) is { } problem)
        {
            throw Fail(SchemaKey.Name, problem);
        }
    }

    private static string PathOf(Scenelet? parent) => parent?.PathName ?? "";

    private static string ChildPath(Scenelet? parent, string name) => parent == null ? name : parent.PathName + "/" + name;

    /// <summary>
    /// Join("Hero", "tag") gives "Hero: tag"; with an empty path, as for a root that has no name
    /// yet, the key stands alone.
    /// </summary>
    private static string Join(string path, string key) => path.Length == 0 ? key : $"{path}: {key}";

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// after ?? and in conditionals. A map being applied takes precedence over the reader's own
    /// file.
    /// </summary>
    private ContentException Fail(string place, string problem, Exception? inner = null) => new(_valuesFrom ?? _file, place, problem, inner);

    /// <summary>Fields or overrides to set once every object exists; <see cref="File"/> names a map they came from.</summary>
    private readonly record struct Pending(Component? Component, Scenelet? Copy, JsonElement Element, string? File);
}
