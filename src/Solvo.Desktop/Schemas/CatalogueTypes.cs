using System.Reflection;
using Solvo.Game.Common;

namespace Solvo.Desktop.Schemas;

/// <summary>
/// The data assets the game loads by path: each class that keeps itself in a class-wide
/// <see cref="AssetSlot{T}"/>, with the slot's path ("Data/WeaponFactory").
/// </summary>
internal static class CatalogueTypes
{
    public static IReadOnlyList<(Type Type, string Path)> In(Assembly assembly)
    {
        var found = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            const BindingFlags ClassWide = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var field in type.GetFields(ClassWide))
            {
                if (field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(AssetSlot<>)
                    && field.GetValue(null) is { } slot)
                {
                    var path = (string)field.FieldType.GetProperty(nameof(AssetSlot<object>.Path))!.GetValue(slot)!;
                    found[path] = field.FieldType.GetGenericArguments()[0];
                }
            }
        }

        return found.Select(p => (p.Value, p.Key)).ToList();
    }
}
