using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Solvo.Platform.Scenes;

/// <summary>
/// Deep-copies an object tree with its components. Fields that point at objects or components inside
/// the copied tree are pointed at their copies; lists and arrays are copied so the copy owns its own;
/// everything else (assets, catalogue entries, references outside the tree) is shared.
/// </summary>
internal static class SceneletCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Copies <paramref name="source"/>; with <paramref name="into"/> (a new, empty, detached object that
    /// something may already point at) the copy's root is that object.
    /// </summary>
    public static Scenelet Copy(Scenelet source, Scenelet? into = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, map, into);
        foreach (var (original, duplicate) in map)
        {
            if (duplicate is Component component)
            {
                Remap((Component)original, component, map);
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

    private static void Remap(Component original, Component duplicate, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(original.GetType()))
        {
            var value = field.GetValue(original);
            if (value == null)
            {
                continue;
            }

            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(duplicate, mapped);
            }
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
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
                var item = copy.GetValue(i);
                if (item is Scenelet or Component)
                {
                    copy.SetValue(MapValue(item, map), i);
                }
            }

            return copy;
        }

        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
            foreach (var item in list)
            {
                copy.Add(item is Scenelet or Component ? MapValue(item, map) : item);
            }

            return copy;
        }

        return value;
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
