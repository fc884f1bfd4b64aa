using Solvo.Platform.Ads;
using System.Reflection;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Settings;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Content;

/// <summary>
/// The content of one folder, wired together: its scenes, templates and data assets share one cache, so
/// a scene field that names "Data/WeaponFactory" holds the same object that game code loads. Give the
/// stage its <see cref="Scenes"/> and <see cref="Resources"/>, or let <see cref="Services"/> do it.
/// </summary>
public sealed class ContentLoader
{
    private readonly ContentLibrary _library;

    public ContentLoader(ContentFolder folder, DevLog log, ComponentTypes? types = null)
    {
        Folder = folder;
        Log = log;
        Types = types ?? new ComponentTypes();
        _library = new ContentLibrary(folder, Types) { Log = log };
        Scenes = new JsonSceneSource(_library);
        Templates = new TemplateLibrary(_library);
        Resources = new JsonResourceStore(_library, log);
    }

    /// <summary>The content folder found by <see cref="ContentFolder.Locate"/>, whose files may name the components of <paramref name="componentAssemblies"/>.</summary>
    public static ContentLoader Open(DevLog log, string? contentRoot = null, params Assembly[] componentAssemblies) =>
        new(ContentFolder.Locate(contentRoot), log, new ComponentTypes(componentAssemblies));

    public ContentFolder Folder { get; }

    public DevLog Log { get; }

    public ComponentTypes Types { get; }

    public JsonSceneSource Scenes { get; }

    public TemplateLibrary Templates { get; }

    public JsonResourceStore Resources { get; }

    /// <summary>Teaches the loader a field type of the program's own (a sprite, a sound): add readers before loading.</summary>
    public void AddValueReader(Type type, ContentValueReader reader) => _library.AddReader(type, reader);

    /// <summary>
    /// Drops every template and data asset read so far and the failures remembered, so that each is read
    /// from its file again when it is next needed (the files changed). Objects already made keep what they hold.
    /// </summary>
    public void Forget()
    {
        _library.Forget();
        Resources.StartAfresh();
    }

    /// <summary>What has been read so far: the templates built, the data assets loaded and those that failed to load.</summary>
    public ContentInUse InUse()
    {
        var (templates, assets) = _library.Built();
        return new ContentInUse(templates, assets, Resources.Failed());
    }

    /// <summary>Stage services that read this content; the other services are the given ones or the headless defaults.</summary>
    public StageServices Services(
        IInputDevices? input = null,
        ISettingsStore? settings = null,
        PlatformInfo? platform = null,
        Random? random = null,
        PhysicsLayers? layers = null,
        DeviceIdentity? deviceIdentity = null,
        ISoundDevice? sound = null,
        SpriteLibrary? sprites = null,
        ISceneSource? scenes = null,
        IAdvertisingService? adverts = null)
    {
        var defaults = new StageServices();
        return new StageServices
        {
            Log = Log,
            Resources = Resources,
            Scenes = scenes ?? Scenes,
            Input = input ?? defaults.Input,
            Settings = settings ?? defaults.Settings,
            Platform = platform ?? defaults.Platform,
            Random = random ?? defaults.Random,
            Layers = layers ?? defaults.Layers,
            DeviceIdentity = deviceIdentity ?? defaults.DeviceIdentity,
            Sound = sound ?? defaults.Sound,
            Sprites = sprites,
            Adverts = adverts ?? defaults.Adverts,
        };
    }
}
