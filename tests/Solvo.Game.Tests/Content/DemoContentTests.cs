/*
 * Turns the content folder into test cases, so a new scene or data file is tested without a change
 * here. Names lists the JSON files beneath a folder, and each name becomes one case of a theory.
 * Each case makes its own loader over the shared Folder, with a captured log, and passes only if
 * loading leaves that log empty.
 */
using Solvo.Game.Characters;
using Solvo.Game.Input;
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;

namespace Solvo.Game.Tests.Content;

/// <summary>Every scene and data asset of the demo game's content folder loads through the content loader.</summary>
public sealed class DemoContentTests
{
    private static readonly ContentFolder Folder = ContentFolder.Locate();

    public static TheoryData<string> Scenes => Names(JsonSceneSource.ScenesFolder);

    public static TheoryData<string> Assets => Names("Data");

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverySceneBuildsWithEveryPictureItNames(string name)
    {
        var loader = NewLoader(out var log);
        // The sprite library writes to the loader's log, so a complaint about a picture fails the
        // check for an empty log below.
        RenderingContent.AddReaders(loader, new SpriteLibrary(Folder.Root, loader.Log));

        Assert.NotEmpty(loader.Scenes.Build(name));
        Assert.Empty(log.Messages);
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void EveryDataAssetLoadsIntoTheClassItIsNamedAfter(string name)
    {
        // The file name alone picks the class, whatever subfolder it is in. Single throws if the
        // game assembly has no class of that name, or several in different namespaces.
        var type = typeof(InputControlsManager).Assembly.GetTypes().Single(t => t.Name == Path.GetFileName(name));
        var loader = NewLoader(out var log);
        // A catalogue may name templates (the weapon catalogue's weapons and bullets), and they their pictures.
        RenderingContent.AddReaders(loader, new SpriteLibrary(Folder.Root, loader.Log));

        // The asset's type is known only at run time, so the generic Load is closed over it by
        // reflection.
        var asset = typeof(IResourceStore).GetMethod(nameof(IResourceStore.Load))!.MakeGenericMethod(type)
            .Invoke(loader.Resources, new object[] { "Data/" + name });

        Assert.Empty(log.Messages);
        Assert.IsType(type, asset);
    }

    private static ContentLoader NewLoader(out CapturedLog captured)
    {
        var log = new DevLog();
        captured = new CapturedLog();
        log.AddSink(captured);
        return new ContentLoader(Folder, log, new ComponentTypes(typeof(PlayerJump).Assembly));
    }

    private static TheoryData<string> Names(string folder)
    {
        var data = new TheoryData<string>();
        var root = Path.Combine(Folder.Root, folder);
        // A missing folder gives an empty set instead of an exception while the cases are
        // gathered.
        if (Directory.Exists(root))
        {
            foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // A file "Sub/Thing.json" becomes "Sub/Thing", with forward slashes on every
                // platform, as the loader is asked for it.
                data.Add(Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace(Path.DirectorySeparatorChar, '/'));
            }
        }

        return data;
    }
}
