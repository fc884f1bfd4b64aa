using Solvo.Game.Characters;
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Support;

/// <summary>Templates of the demo's content folder, read with its sprites, for tests that copy them into a stage.</summary>
internal static class DemoTemplates
{
    private static readonly Lazy<ContentLoader> Loader = new(() =>
    {
        var folder = ContentFolder.Locate();
        var log = new DevLog();
        var loader = new ContentLoader(folder, log, new ComponentTypes(typeof(PlayerJump).Assembly));
        RenderingContent.AddReaders(loader, new SpriteLibrary(folder.Root, log));
        return loader;
    });

    public static Scenelet Place(GameStage game, string template) => game.Stage.Instantiate(Loader.Value.Templates.Get(template));

    /// <summary>A copy made at <paramref name="at"/>, as the game makes effects and shots where they start.</summary>
    public static Scenelet Place(GameStage game, string template, System.Numerics.Vector2 at) =>
        game.Stage.Instantiate(Loader.Value.Templates.Get(template), new System.Numerics.Vector3(at, 0));

    /// <summary>A data asset of the content folder (an animation controller, a catalogue), as the game loads it.</summary>
    public static T Asset<T>(string path)
        where T : class => Loader.Value.Resources.Load<T>(path) ?? throw new InvalidOperationException($"No asset '{path}' in the content folder.");
}
