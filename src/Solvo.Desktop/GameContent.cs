using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;

namespace Solvo.Desktop;

/// <summary>
/// A content folder as the game reads it: the loader of scenes, templates and data assets, taught the
/// drawing values, and the sprite sheets those name. Made once for the run, and again, throwaway, to try
/// out changed files before a reload.
/// </summary>
public sealed class GameContent
{
    private GameContent(ContentLoader loader, SpriteLibrary sprites)
    {
        Loader = loader;
        Sprites = sprites;
    }

    public ContentLoader Loader { get; }

    public SpriteLibrary Sprites { get; }

    public string Root => Loader.Folder.Root;

    /// <summary>The content folder named (or found when null) with the game's components; a missing one throws <see cref="DirectoryNotFoundException"/>.</summary>
    public static GameContent Open(DevLog log, string? contentRoot) =>
        Wire(ContentLoader.Open(log, contentRoot, GameSetup.GameAssembly), log);

    /// <summary>The same folder and components read from nothing cached, reporting to <paramref name="log"/>.</summary>
    public GameContent Fresh(DevLog log) => Wire(new ContentLoader(Loader.Folder, log, Loader.Types), log);

    /// <summary>Drops everything read so far, so each file is read anew when it is next needed.</summary>
    public void Forget()
    {
        Loader.Forget();
        Sprites.Forget();
    }

    private static GameContent Wire(ContentLoader loader, DevLog log)
    {
        var sprites = new SpriteLibrary(loader.Folder.Root, log);
        RenderingContent.AddReaders(loader, sprites);
        return new GameContent(loader, sprites);
    }
}
