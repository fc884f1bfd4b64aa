/*
 * Drives the content check and collects its results in one Findings. Run builds a loader whose log
 * ends in a CapturedLog, and CheckedFile turns both thrown load errors and captured messages into
 * findings for the file being read. Templates, scenes, catalogues and controllers go through that
 * loader, while maps, pictures, sheets and sounds are handed to checks that report to the same
 * Findings. CheckCatalogues also returns the files that match a class, which join the scenes as
 * starting points for the final search for unused files.
 */
using System.Reflection;
using Solvo.Platform.Animation;
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;

namespace Solvo.Desktop.Check;

/// <summary>
/// Reads every file of a content folder the way the game reads it and gathers every problem. The loaders
/// stop at a file's first fault, so each file is read on its own and the check goes on with the next:
/// templates first (so that what they lack is said of them), then scenes, catalogues, animation
/// controllers, maps, pictures, sheets and sounds; last, the files nothing in use refers to, as warnings.
/// </summary>
public static class ContentCheck
{
    private const string DataFolder = "Data";
    private const string AnimationsFolder = "Animations";

    public static Findings Run(string contentRoot)
    {
        var findings = new Findings();
        // The loader, the sprite library and CheckedFile share this log; without the sink,
        // problems that are logged and not thrown would be lost.
        var captured = new CapturedLog();
        var log = new DevLog();
        log.AddSink(captured);
        var loader = new ContentLoader(new ContentFolder(contentRoot), log, new ComponentTypes(GameSetup.GameAssembly));
        var root = loader.Folder.Root;
        var sprites = new SpriteLibrary(root, log);
        // Has to come before the first template or scene is read, as their components may refer to
        // sprites.
        RenderingContent.AddReaders(loader, sprites);
        var files = ContentFiles.List(root);
        var run = new CheckedFile(captured, findings);
        // One instance for templates and scenes alike, so a missing sound in a template is
        // reported under the template and not again under each scene that copies it.
        var objects = new BuiltObjectChecks(loader.Folder, loader.Resources, sprites, findings);

        foreach (var (file, name) in ContentFiles.In(files, ContentLibrary.TemplatesFolder, ".json"))
        {
            // The object check runs inside the guarded call, so a load error ends this file only.
            // The returned true is there because Run wants a value; nobody reads it.
            run.Run(file, () =>
            {
                objects.Check(file, loader.Templates.Get(name));
                return true;
            });
        }

        foreach (var (file, name) in ContentFiles.In(files, JsonSceneSource.ScenesFolder, ".json"))
        {
            run.Run(file, () =>
            {
                foreach (var top in loader.Scenes.Build(name))
                {
                    objects.Check(file, top);
                }

                return true;
            });
        }

        var catalogues = CheckCatalogues(files, loader, run, findings);
        foreach (var (file, name) in ContentFiles.In(files, AnimationsFolder, ".json"))
        {
            // The graph is null when the controller did not load; that error is already filed, and
            // there is nothing further to inspect.
            if (run.Run(file, () => loader.Resources.Load<AnimationGraph>($"{AnimationsFolder}/{name}")) is { } graph)
            {
                AnimationGraphCheck.Check(file, graph, findings);
            }
        }

        MapChecks.Check(files, loader.Folder, loader.Templates, findings);
        PictureChecks.CheckPngs(files, root, findings);
        // A JSON file with a picture of the same name beside it describes that picture, either as
        // a tile set or as a sprite sheet: 'Sprites/hero.json' pairs with 'Sprites/hero.png'.
        foreach (var file in files.Where(f => f.EndsWith(".json", StringComparison.Ordinal) && files.Contains(Path.ChangeExtension(f, ".png"))))
        {
            if (PictureChecks.IsTileSet(file, root))
            {
                PictureChecks.CheckTileSet(file, root, findings);
            }
            else
            {
                PictureChecks.CheckSheet(file, root, findings);
            }
        }

        // The loop above sees only complete pairs, so sheets lacking their picture are caught
        // here, and only in the sprite folder, as JSON elsewhere need not have one.
        foreach (var file in files.Where(f => f.StartsWith(SpriteLibrary.Folder + "/", StringComparison.Ordinal) && f.EndsWith(".json", StringComparison.Ordinal)))
        {
            if (!files.Contains(Path.ChangeExtension(file, ".png")))
            {
                findings.Error(file, "", $"the sheet's picture {Path.ChangeExtension(file, ".png")} is missing");
            }
        }

        SoundAndFontChecks.Check(files, root, findings);

        // Templates, maps and sounds are left out on purpose of this list: they count as used only
        // when something reachable from it names them. The default font is added because content
        // need not name it.
        var starts = ContentFiles.In(files, JsonSceneSource.ScenesFolder, ".json").Select(s => s.File)
            .Concat(catalogues)
            .Append($"Fonts/{TextView.DefaultFont}.ttf");
        foreach (var unused in ContentReferences.Unused(root, files, starts))
        {
            findings.Warning(unused, "", "not used: no scene, nor anything a scene or catalogue uses, refers to it");
        }

        return findings;
    }

    /// <summary>
    /// Each catalogue file, Data/&lt;ClassName&gt;.json, loaded as the class game code loads it as; the files
    /// some class loads (the others are reported as unused).
    /// </summary>
    private static List<string> CheckCatalogues(IReadOnlyList<string> files, ContentLoader loader, CheckedFile run, Findings findings)
    {
        // Maps a bare class name to its type. Game types are listed first and the first of a group
        // wins, so a game class takes precedence over a platform class of the same name.
        var classes = GameSetup.GameAssembly.GetTypes().Concat(typeof(ContentLoader).Assembly.GetTypes())
            .Where(t => t is { IsClass: true, IsAbstract: false, IsPublic: true } && t.GetConstructor(Type.EmptyTypes) != null)
            .GroupBy(t => t.Name, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        // The catalogue's type is known only at run time, so the generic Load is fetched once here
        // and closed over each type below: 'Data/Shop.json' would call Load<Shop>("Data/Shop").
        var load = typeof(IResourceStore).GetMethod(nameof(IResourceStore.Load))!;
        var loaded = new List<string>();
        foreach (var (file, name) in ContentFiles.In(files, DataFolder, ".json"))
        {
            if (!classes.TryGetValue(name, out var type))
            {
                findings.Warning(file, "", $"no class of the game is called '{name}', so nothing loads this catalogue");
                continue;
            }

            // Added before loading, so a catalogue that fails to load is reported for its error,
            // while it and the files it names are not called unused as well.
            loaded.Add(file);
            run.Run(file, () =>
            {
                try
                {
                    return load.MakeGenericMethod(type).Invoke(loader.Resources, [$"{DataFolder}/{name}"]);
                }
                catch (TargetInvocationException e) when (e.InnerException is ContentException inner)
                {
                    // Invoke wraps what Load throws. CheckedFile catches only ContentException, so
                    // the inner one is thrown on; any other failure is not filtered here and ends
                    // the check.
                    throw inner;
                }
            });
        }

        return loaded;
    }
}
