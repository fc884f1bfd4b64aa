using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Which part of a placed object a map object's custom property sets: one of the object's own keys
/// (<see cref="ObjectKeys"/>), an override of the copy ("Type.field", "Child/Path/Type.field"), or, for a bare
/// name, the field of that name of the first component on the copy that has one.
/// </summary>
internal static class MapPropertyTargets
{
    public static readonly IReadOnlySet<string> ObjectKeys = new HashSet<string>(StringComparer.Ordinal) { "tag", "layer", "active", "position", "rotation", "scale" };

    /// <summary>
    /// The override key that sets <paramref name="name"/> on <paramref name="copy"/>, or null when no component of
    /// the copy has such a field. A path into the copy's children is taken as written: its faults are reported
    /// when it is applied.
    /// </summary>
    public static string? OverrideKey(Scenelet copy, string name)
    {
        if (name.IndexOf('/') >= 0)
        {
            return name;
        }

        var dot = name.IndexOf('.');
        if (dot >= 0)
        {
            var typeName = name[..dot];
            foreach (var component in copy.Components)
            {
                var type = component.GetType();
                if ((type.Name == typeName || type.FullName == typeName) && MemberTable.Of(type).TryGet(name[(dot + 1)..], out _))
                {
                    return name;
                }
            }

            return null;
        }

        foreach (var component in copy.Components)
        {
            if (MemberTable.Of(component.GetType()).TryGet(name, out _))
            {
                return $"{component.GetType().Name}.{name}";
            }
        }

        return null;
    }
}
