using Solvo.Game.Characters;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;

namespace Solvo.Game.Tests.Support;

/// <summary>A scene of the demo's content folder on a stage of its own, made current, with its log captured.</summary>
internal sealed record ContentScene(Stage Stage, CapturedLog Log, CurrentStageScope Scope) : IDisposable
{
    public static ContentScene Load(string scene, ScriptedInput input, ISoundDevice? sound = null)
    {
        var folder = ContentFolder.Locate();
        var log = new DevLog();
        var captured = new CapturedLog();
        log.AddSink(captured);
        var loader = new ContentLoader(folder, log, new ComponentTypes(typeof(PlayerJump).Assembly));
        var sprites = new SpriteLibrary(folder.Root, log);
        RenderingContent.AddReaders(loader, sprites);
        var stage = new Stage(loader.Services(input: input, sound: sound, sprites: sprites)) { ThrowHookFailures = true };
        var scope = stage.MakeCurrent();
        Assert.True(stage.LoadScene(scene));
        return new ContentScene(stage, captured, scope);
    }

    public void Dispose() => Scope.Dispose();
}
