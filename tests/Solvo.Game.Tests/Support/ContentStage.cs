/*
 * Builds a stage that reads the demo's real content while input, sound, log and settings stay
 * under the test's control. The stage comes back neither current nor with a scene loaded;
 * ContentScene.Load does both.
 */
using Solvo.Game.Characters;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Settings;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;

namespace Solvo.Game.Tests.Support;

/// <summary>A stage over the demo's own content folder, its sounds timed by their files, its log captured.</summary>
internal static class ContentStage
{
    public static Stage Build(IInputDevices input, CapturedLog captured, out RecordingSoundDevice sound, ISettingsStore? settings = null)
    {
        var folder = ContentFolder.Locate();
        var log = new DevLog();
        log.AddSink(captured);
        var loader = new ContentLoader(folder, log, new ComponentTypes(typeof(PlayerJump).Assembly));
        var sprites = new SpriteLibrary(folder.Root, log);
        // Registered before the stage exists, so the loader can read sprite content by the first
        // scene load.
        RenderingContent.AddReaders(loader, sprites);
        sound = RecordingSoundDevice.ForContentFolder(folder.Root);
        return new Stage(loader.Services(input: input, sound: sound, sprites: sprites, settings: settings)) { ThrowHookFailures = true };
    }
}
