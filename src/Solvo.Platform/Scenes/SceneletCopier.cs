using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Solvo.Platform.Scenes;

/// <summary>
/// Deep-copies an object tree with its components. Fields that point at objects or components inside
/// the copied tree are pointed at their copies; lists, arrays, sets, maps and queues are copied so the
/// copy owns its own; plain records (an authored list of categories, say) that lead to an object or
/// component of the tree are copied too, with those references pointed at the copies, so a copy's records
/// never steer the original's widgets; everything else (assets, catalogue entries, records that lead nowhere inside the tree,
/// references outside it) is shared.
/// </summary>
internal static class SceneletCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> MayLeadIntoTree = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Copies <paramref name="source"/>; with <paramref name="into"/> (a new, empty, detached object that
    /// something may already point at) the copy's root is that object.
    /// </summary>
    public static Scenelet Copy(Scenelet source, Scenelet? into = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, map, into);
        var records = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var (original, duplicate) in map)
        {
            if (duplicate is Component component)
            {
                Remap((Component)original, component, map, records);
            }
        }

        return copy;
    }

    private static Scenelet CopyTree(Scenelet source, Dictionary<object, object> map, Scenelet? into = null)
    {
        var copy = into ?? new Scenelet();
        copy.Name = source.Name;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        map[source] = copy;
        foreach (var component in source.Components)
        {
            var duplicate = component.ShallowCopy();
            duplicate.ResetRunState(copy);
            copy.Add(duplicate);
            map[component] = duplicate;
        }

        foreach (var child in source.Children)
        {
            copy.AdoptDetached(CopyTree(child, map));
        }

        return copy;
    }

    private static void Remap(Component original, Component duplicate, Dictionary<object, object> map, Dictionary<object, object> records)
    {
        foreach (var field in FieldsOf(original.GetType()))
        {
            var value = field.GetValue(original);
            if (value == null)
            {
                continue;
            }

            var mapped = MapValue(value, map, records);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(duplicate, mapped);
            }
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map, Dictionary<object, object> records)
    {
        if (value is Scenelet or Component)
        {
            return map.TryGetValue(value, out var mapped) ? mapped : value;
        }

        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (var i = 0; i < copy.Length; i++)
            {
                if (copy.GetValue(i) is { } item)
                {
                    copy.SetValue(MapItem(item, map, records), i);
                }
            }

            return copy;
        }

        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
            foreach (var item in list)
            {
                copy.Add(item == null ? null : MapItem(item, map, records));
            }

            return copy;
        }

        if (OwnedCollectionCopy(value, map, records) is { } owned)
        {
            return owned;
        }

        return IsRecord(value.GetType()) ? CopyRecordIfItLeadsIntoTree(value, map, records) : value;
    }

    // Sets, maps and queues hold what a component met while it ran (who stands in a trigger, the bodies in
    // a pool): shared, every copy of a template would fill the template's own, which outlives every scene.
    private static object? OwnedCollectionCopy(object value, Dictionary<object, object> map, Dictionary<object, object> records)
    {
        var type = value.GetType();
        if (!type.IsGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        var isSet = definition == typeof(HashSet<>);
        if (isSet || definition == typeof(Queue<>))
        {
            var copy = isSet ? Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))! : Activator.CreateInstance(type)!;
            var add = type.GetMethod(isSet ? "Add" : "Enqueue")!;
            foreach (var item in (IEnumerable)value)
            {
                add.Invoke(copy, [item == null ? null : MapItem(item, map, records)]);
            }

            return copy;
        }

        if (definition == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!;
            foreach (DictionaryEntry entry in (IDictionary)value)
            {
                copy[MapItem(entry.Key, map, records)] = entry.Value == null ? null : MapItem(entry.Value, map, records);
            }

            return copy;
        }

        return null;
    }

    // An element of a list or array: objects and components are mapped, records copied when they lead into the tree.
    private static object MapItem(object item, Dictionary<object, object> map, Dictionary<object, object> records) =>
        item is Scenelet or Component ? MapValue(item, map, records)
        : IsRecord(item.GetType()) ? CopyRecordIfItLeadsIntoTree(item, map, records)
        : item;

    private static object CopyRecordIfItLeadsIntoTree(object record, Dictionary<object, object> map, Dictionary<object, object> records)
    {
        if (records.TryGetValue(record, out var copied))
        {
            return copied;
        }

        // A record that leads nowhere is kept as itself, so the walk to find that out is made once a copy.
        if (!LeadsIntoTree(record, map, new HashSet<object>(ReferenceEqualityComparer.Instance)))
        {
            records[record] = record;
            return record;
        }

        var copy = MemberwiseCloneMethod.Invoke(record, null)!;
        records[record] = copy;
        foreach (var field in FieldsOf(record.GetType()))
        {
            if (field.GetValue(record) is { } value)
            {
                field.SetValue(copy, MapValue(value, map, records));
            }
        }

        return copy;
    }

    private static bool LeadsIntoTree(object value, Dictionary<object, object> map, HashSet<object> seen)
    {
        if (value is Scenelet or Component)
        {
            return map.ContainsKey(value);
        }

        if (!seen.Add(value))
        {
            return false;
        }

        if (value is IList list)
        {
            foreach (var item in list)
            {
                if (item != null && (item is Scenelet or Component || IsRecord(item.GetType()) || item is IList) && LeadsIntoTree(item, map, seen))
                {
                    return true;
                }
            }

            return false;
        }

        if (!IsRecord(value.GetType()))
        {
            return false;
        }

        foreach (var field in FieldsOf(value.GetType()))
        {
            if (field.GetValue(value) is { } fieldValue && LeadsIntoTree(fieldValue, map, seen))
            {
                return true;
            }
        }

        return false;
    }

    // A plain class whose fields could, by their types, hold an object or a component: the only kind worth walking.
    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(Delegate).IsAssignableFrom(type)
        && !typeof(Scenelet).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type)
        && !typeof(IEnumerable).IsAssignableFrom(type) && MayLeadIntoTree.GetOrAdd(type, static t => TypeMayHoldTreeReference(t, new HashSet<Type>()));

    private static bool TypeMayHoldTreeReference(Type type, HashSet<Type> seen)
    {
        if (typeof(Scenelet).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
        {
            return true;
        }

        if (type.IsValueType || type == typeof(string) || type == typeof(object) || typeof(Delegate).IsAssignableFrom(type) || !seen.Add(type))
        {
            return false;
        }

        if (type.IsArray)
        {
            return TypeMayHoldTreeReference(type.GetElementType()!, seen);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return TypeMayHoldTreeReference(type.GetGenericArguments()[0], seen);
        }

        if (typeof(IEnumerable).IsAssignableFrom(type))
        {
            return false;
        }

        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (TypeMayHoldTreeReference(field.FieldType, seen))
            {
                return true;
            }
        }

        return false;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = field.FieldType;
                if (!ft.IsValueType && ft != typeof(string))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    });
}
