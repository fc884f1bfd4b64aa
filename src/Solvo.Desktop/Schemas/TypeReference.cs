namespace Solvo.Desktop.Schemas;

/// <summary>
/// A type whose fields content sets (a component, a data asset, a nested plain value), or an enumeration
/// with its names. <see cref="Key"/> names its definition in the schemas: the full name, which is unique.
/// </summary>
internal sealed record TypeReference(
    Type Type,
    TypeRole Role,
    string Description,
    IReadOnlyList<FieldReference> Fields,
    IReadOnlyList<(string Name, string Description)> Names)
{
    public string Key => KeyOf(Type);

    public string Title => TitleOf(Type);

    public static string KeyOf(Type type) => type.FullName!.Replace('+', '.');

    /// <summary>How a reader knows a type: the simple name, with the enclosing class for a nested type ("WeaponFactory.WeaponType").</summary>
    public static string TitleOf(Type type) => type.DeclaringType is { } outer ? $"{outer.Name}.{type.Name}" : type.Name;
}
