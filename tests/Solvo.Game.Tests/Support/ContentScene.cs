using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;

namespace Solvo.Game.Tests.Support;

/// <summary>A scene of the demo's content folder on a stage of its own (see <see cref="ContentStage"/>), made current.</summary>
internal sealed record ContentScene(Stage Stage, CapturedLog Log, RecordingSoundDevice Sound, CurrentStageScope Scope) : IDisposable
{
    public static ContentScene Load(string scene, ScriptedInput input)
    {
        var captured = new CapturedLog();
        var stage = ContentStage.Build(input, captured, out var sound);
        var scope = stage.MakeCurrent();
        Assert.True(stage.LoadScene(scene));
        return new ContentScene(stage, captured, sound, scope);
    }

    public void Dispose() => Scope.Dispose();
}
