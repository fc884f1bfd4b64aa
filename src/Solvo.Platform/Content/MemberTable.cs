using System.Collections.Concurrent;
using System.Reflection;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content;

/// <summary>
/// The members of a type that content can set, by exact name; worked out once per type. For a component
/// these are the members declared by its own classes, not those of <see cref="Component"/> itself.
/// </summary>
internal sealed class MemberTable
{
    private static readonly ConcurrentDictionary<Type, MemberTable> Cache = new();

    private readonly Dictionary<string, ContentMember> _members = new(StringComparer.Ordinal);

    private MemberTable(Type type)
    {
        Type = type;
        var stopAt = typeof(Component).IsAssignableFrom(type) ? typeof(Component) : typeof(object);
        for (var current = type; current != null && current != stopAt; current = current.BaseType)
        {
            const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (var field in current.GetFields(Declared))
            {
                if (!field.IsInitOnly && !field.IsLiteral)
                {
                    // A member hidden by a derived class's member of the same name stays hidden.
                    _members.TryAdd(field.Name, new ContentMember(field));
                }
            }

            foreach (var property in current.GetProperties(Declared))
            {
                if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                {
                    _members.TryAdd(property.Name, new ContentMember(property));
                }
            }
        }
    }

    public Type Type { get; }

    public static MemberTable Of(Type type) => Cache.GetOrAdd(type, static t => new MemberTable(t));

    /// <summary>The members in the order they were found: a class's own before those it inherits.</summary>
    public IEnumerable<ContentMember> Members => _members.Values;

    public bool TryGet(string name, out ContentMember member) => _members.TryGetValue(name, out member!);

    public bool Has(string name) => _members.ContainsKey(name);
}
