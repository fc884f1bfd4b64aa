using System.Collections.Concurrent;
using System.Reflection;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content;

/// <summary>
/// The templates and data assets of one content folder, each built once and kept. Scenes may be read
/// on a worker thread while game code loads assets, so every build runs under one lock. A template or
/// asset may refer to itself or to one that refers back (a bullet template that fires bullets): the
/// one still being built is handed out. A template that a field names from inside another build is
/// handed out as its (still empty) root object and built when that build is done, so the order in which
/// templates are first needed never matters. If a build fails, everything that was built as part of it
/// is dropped again, so nothing kept points at a half-built object.
/// </summary>
internal sealed class ContentLibrary
{
    public const string TemplatesFolder = "Templates";

    private readonly object _sync = new();
    private readonly Dictionary<string, Scenelet> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Scenelet?> _templatesBuilding = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Scenelet> _templatesPromised = new(StringComparer.Ordinal);
    private readonly Queue<string> _promisedOrder = new();
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assetsBuilding = new(StringComparer.Ordinal);
    private readonly List<(bool IsTemplate, string Key)> _builtThisRound = new();
    private readonly ConcurrentDictionary<Type, ContentValueReader> _readers = new();
    private int _depth;

    public ContentLibrary(ContentFolder folder, ComponentTypes types)
    {
        Folder = folder;
        Types = types;
    }

    public ContentFolder Folder { get; }

    public ComponentTypes Types { get; }

    public static string TemplateFile(string name) => $"{TemplatesFolder}/{name}.json";

    public static string AssetFile(string path) => path + ".json";

    public bool TemplateExists(string name) => ContentFolder.IsSafePath(name) && Folder.Exists(TemplateFile(name));

    public bool AssetExists(string path) => ContentFolder.IsSafePath(path) && Folder.Exists(AssetFile(path));

    public void AddReader(Type type, ContentValueReader reader) => _readers[type] = reader;

    public bool TryGetReader(Type type, out ContentValueReader reader)
    {
        if (_readers.IsEmpty)
        {
            reader = null!;
            return false;
        }

        return _readers.TryGetValue(type, out reader!);
    }

    /// <summary>A finished template, to be copied into a scene or another template.</summary>
    public Scenelet TemplateToCopy(string name)
    {
        lock (_sync)
        {
            if (_templatesBuilding.ContainsKey(name))
            {
                throw new ValueProblem($"the template '{name}' would contain a copy of itself");
            }

            return Template(name);
        }
    }

    /// <summary>A template for a field to hold; it may still be being built when it refers to itself.</summary>
    public Scenelet TemplateForReference(string name)
    {
        lock (_sync)
        {
            if (_templates.TryGetValue(name, out var built))
            {
                return built;
            }

            if (_templatesBuilding.TryGetValue(name, out var building) && building != null)
            {
                return building;
            }

            if (_depth == 0)
            {
                return Template(name);
            }

            if (_templatesPromised.TryGetValue(name, out var promised))
            {
                return promised;
            }

            CheckTemplateFile(name);
            promised = new Scenelet(name);
            _templatesPromised.Add(name, promised);
            _promisedOrder.Enqueue(name);
            return promised;
        }
    }

    /// <summary>The data asset at <paramref name="path"/> ("Data/WeaponFactory"), as a <paramref name="type"/>.</summary>
    public object Asset(Type type, string path)
    {
        lock (_sync)
        {
            if (_assets.TryGetValue(path, out var loaded) || _assetsBuilding.TryGetValue(path, out loaded))
            {
                return type.IsInstanceOfType(loaded)
                    ? loaded
                    : throw new ValueProblem($"the asset '{path}' is a {loaded.GetType().Name}, not a {type.Name}");
            }

            if (!ContentFolder.IsSafePath(path))
            {
                throw new ValueProblem($"'{path}' is not an asset path inside the content folder");
            }

            if (!Folder.Exists(AssetFile(path)))
            {
                throw new ValueProblem($"there is no asset '{path}' (no file {AssetFile(path)})");
            }

            var constructor = type.GetConstructor(Type.EmptyTypes);
            if (type.IsAbstract || constructor == null)
            {
                throw new ValueProblem($"{type.Name} cannot be a data asset: it has no public parameterless constructor");
            }

            return InRound(() => BuildAsset(path, constructor));
        }
    }

    /// <summary>Drops every template and data asset built so far, so that the next use reads its file anew.</summary>
    public void Forget()
    {
        lock (_sync)
        {
            if (_depth > 0)
            {
                throw new InvalidOperationException("The content cannot be forgotten while a build is running.");
            }

            _templates.Clear();
            _assets.Clear();
        }
    }

    /// <summary>The names of the templates built so far, and the paths and types of the data assets.</summary>
    public (IReadOnlyList<string> Templates, IReadOnlyList<(string Path, Type Type)> Assets) Built()
    {
        lock (_sync)
        {
            return (_templates.Keys.ToList(), _assets.Select(pair => (pair.Key, pair.Value.GetType())).ToList());
        }
    }

    private Scenelet Template(string name)
    {
        if (_templates.TryGetValue(name, out var built))
        {
            return built;
        }

        CheckTemplateFile(name);
        return InRound(() => BuildTemplate(name));
    }

    private void CheckTemplateFile(string name)
    {
        if (!ContentFolder.IsSafePath(name))
        {
            throw new ValueProblem($"'{name}' is not a template name inside the content folder");
        }

        if (!Folder.Exists(TemplateFile(name)))
        {
            throw new ValueProblem($"there is no template '{name}' (no file {TemplateFile(name)})");
        }
    }

    private Scenelet BuildTemplate(string name)
    {
        var file = TemplateFile(name);
        _templatesPromised.Remove(name, out var into);
        _templatesBuilding[name] = into;
        try
        {
            using var document = Folder.ReadJson(file);
            var reader = new ObjectTreeReader(file, this, isTemplate: true);
            var root = reader.ReadTemplate(document.RootElement, name, into, made => _templatesBuilding[name] = made);
            _templates[name] = root;
            _builtThisRound.Add((true, name));
            return root;
        }
        finally
        {
            _templatesBuilding.Remove(name);
        }
    }

    private object BuildAsset(string path, ConstructorInfo constructor)
    {
        var file = AssetFile(path);
        object asset;
        try
        {
            asset = constructor.Invoke(null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new ContentException(file, "", $"creating a {constructor.DeclaringType!.Name} failed: {e.InnerException.Message}", e.InnerException);
        }

        _assetsBuilding[path] = asset;
        try
        {
            using var document = Folder.ReadJson(file);
            new AssetReader(file, this).Fill(asset, document.RootElement);
            _assets[path] = asset;
            _builtThisRound.Add((false, path));
            return asset;
        }
        finally
        {
            _assetsBuilding.Remove(path);
        }
    }

    private T InRound<T>(Func<T> build)
    {
        _depth++;
        try
        {
            var result = build();
            if (_depth == 1)
            {
                while (_promisedOrder.TryDequeue(out var promised))
                {
                    if (_templatesPromised.ContainsKey(promised))
                    {
                        BuildTemplate(promised);
                    }
                }

                _builtThisRound.Clear();
            }

            return result;
        }
        catch
        {
            if (_depth == 1)
            {
                foreach (var (isTemplate, key) in _builtThisRound)
                {
                    if (isTemplate)
                    {
                        _templates.Remove(key);
                    }
                    else
                    {
                        _assets.Remove(key);
                    }
                }

                _builtThisRound.Clear();
                _templatesPromised.Clear();
                _promisedOrder.Clear();
            }

            throw;
        }
        finally
        {
            _depth--;
        }
    }
}
