using Solvo.Game.Characters;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;

namespace Solvo.Game.Tests.Support;

/// <summary>A stage that reads the demo's content folder with its sprites and sounds, as the game does, and logs into a captured log.</summary>
internal static class DemoScene
{
    /// <summary>A new stage over the content folder, current until the returned scope ends; its scene is not loaded yet.</summary>
    public static Stage Open(IInputDevices input, CapturedLog log, out RecordingSoundDevice sound, out CurrentStageScope current)
    {
        var folder = ContentFolder.Locate();
        var devLog = new DevLog();
        devLog.AddSink(log);
        var loader = new ContentLoader(folder, devLog, new ComponentTypes(typeof(PlayerJump).Assembly));
        var sprites = new SpriteLibrary(folder.Root, devLog);
        RenderingContent.AddReaders(loader, sprites);
        sound = RecordingSoundDevice.ForContentFolder(folder.Root);
        var stage = new Stage(loader.Services(input: input, sound: sound, sprites: sprites)) { ThrowHookFailures = true };
        current = stage.MakeCurrent();
        return stage;
    }
}
