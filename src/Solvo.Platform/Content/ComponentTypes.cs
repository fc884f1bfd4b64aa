using System.Reflection;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content;

/// <summary>
/// The component types that content files may name: every concrete <see cref="Component"/> subclass with
/// a parameterless constructor in the registered assemblies, found by its simple class name ("PlayerJump")
/// or by its full name. A simple name that two registered types share must be written in full.
/// </summary>
public sealed class ComponentTypes
{
    /// <summary>The game's assembly, registered by <see cref="WithGame"/> when it can be loaded.</summary>
    public const string GameAssemblyName = "Solvo.Game";

    private readonly object _sync = new();
    private readonly HashSet<Assembly> _assemblies = new();
    private readonly Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);

    /// <summary>The host's own components (bodies, colliders, ...).</summary>
    public ComponentTypes()
    {
        Register(typeof(Component).Assembly);
    }

    /// <summary>The host's components, the game's (when its assembly is present) and those of <paramref name="extra"/>.</summary>
    public static ComponentTypes WithGame(params Assembly[] extra)
    {
        var types = new ComponentTypes();
        try
        {
            types.Register(Assembly.Load(new AssemblyName(GameAssemblyName)));
        }
        catch (FileNotFoundException)
        {
            // A host-only program (the host's own tests, tools) has no game to register.
        }

        foreach (var assembly in extra)
        {
            types.Register(assembly);
        }

        return types;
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
