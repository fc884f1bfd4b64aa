using System.Reflection;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content;

/// <summary>
/// The component types that content files may name: every concrete <see cref="Component"/> subclass with
/// a parameterless constructor in the registered assemblies, found by its simple class name ("PlayerJump")
/// or by its full name. A simple name that two registered types share must be written in full. The host
/// registers only its own; the program registers the game's assembly.
/// </summary>
public sealed class ComponentTypes
{
    private readonly object _sync = new();
    private readonly HashSet<Assembly> _assemblies = new();
    private readonly Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);

    /// <summary>The host's own components (bodies, colliders, ...) and those of <paramref name="assemblies"/>.</summary>
    public ComponentTypes(params Assembly[] assemblies)
    {
        Register(typeof(Component).Assembly);
        foreach (var assembly in assemblies)
        {
            Register(assembly);
        }
    }

    /// <summary>Adds the component types of an assembly; registering it again changes nothing.</summary>
    public ComponentTypes Register(Assembly assembly)
    {
        lock (_sync)
        {
            if (!_assemblies.Add(assembly))
            {
                return this;
            }

            foreach (var type in LoadableTypes(assembly))
            {
                if (!IsUsable(type))
                {
                    continue;
                }

                if (!_bySimpleName.TryGetValue(type.Name, out var list))
                {
                    list = new List<Type>(1);
                    _bySimpleName.Add(type.Name, list);
                }

                list.Add(type);
                _byFullName[type.FullName!] = type;
            }
        }

        return this;
    }

    /// <summary>The type a content file names, or a message saying why there is none.</summary>
    public bool TryFind(string name, out Type type, out string problem)
    {
        lock (_sync)
        {
            if (_byFullName.TryGetValue(name, out type!))
            {
                problem = "";
                return true;
            }

            if (_bySimpleName.TryGetValue(name, out var list))
            {
                if (list.Count == 1)
                {
                    type = list[0];
                    problem = "";
                    return true;
                }

                problem = $"the component type '{name}' is ambiguous: write one of {string.Join(", ", list.Select(t => $"'{t.FullName}'"))}";
                return false;
            }
        }

        problem = $"unknown component type '{name}'";
        return false;
    }

    /// <summary>Every registered component type, ordered by full name.</summary>
    public IReadOnlyList<Type> All()
    {
        lock (_sync)
        {
            return _byFullName.Values.OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>The shortest name that <see cref="TryFind"/> takes for <paramref name="type"/>: its simple name unless another registered type shares it.</summary>
    public string NameOf(Type type)
    {
        lock (_sync)
        {
            return _bySimpleName.TryGetValue(type.Name, out var list) && list.Count == 1 ? type.Name : type.FullName!;
        }
    }

    private static bool IsUsable(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && typeof(Component).IsAssignableFrom(type)
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}
