/*
 * Checks how a component's sequence advances with the stage's frames. Each test starts Run on a
 * Blinker and moves time on only through RunFrame, reading progress from the number of entries in
 * Steps. The first entry is made inside StartSequence itself, before another frame runs.
 */
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Scenes;

public sealed class SequenceTests
{
    private sealed class Blinker : Component
    {
        public readonly List<double> Steps = new();

        public IEnumerator<Wait> Run()
        {
            Steps.Add(Clock.Elapsed);
            yield return Wait.ForSeconds(0.1f);
            Steps.Add(Clock.Elapsed);
            yield return Wait.NextFrame;
            Steps.Add(Clock.Elapsed);
        }
    }

    [Fact]
    public void ASequenceWaitsGameTimeAndHoldsWhileTheTimeScaleIsZero()
    {
        var stage = new Stage { ThrowHookFailures = true };
        var blinker = stage.Add(new Scenelet("b")).Add<Blinker>();
        stage.RunFrame(0.05f);
        blinker.StartSequence(blinker.Run());
        Assert.Single(blinker.Steps);

        stage.Clock.TimeScale = 0f;
        for (var i = 0; i < 20; i++)
        {
            stage.RunFrame(0.05f);
        }

        Assert.Single(blinker.Steps);
        stage.Clock.TimeScale = 1f;
        stage.RunFrame(0.05f);
        Assert.Single(blinker.Steps);
        // The twenty frames at scale zero counted nothing, so 0.05 + 0.05 reaches the 0.1 second
        // wait only on this frame.
        stage.RunFrame(0.05f);
        Assert.Equal(2, blinker.Steps.Count);
        stage.RunFrame(0.05f);
        Assert.Equal(3, blinker.Steps.Count);
    }

    [Fact]
    public void ASequenceEndsWithItsComponent()
    {
        var stage = new Stage { ThrowHookFailures = true };
        var obj = stage.Add(new Scenelet("b"));
        var blinker = obj.Add<Blinker>();
        var sequence = blinker.StartSequence(blinker.Run());
        // Destroyed during the 0.1 second wait. Either 0.2 second frame below would have ended
        // that wait, so a single step shows the sequence stopped.
        stage.DestroyNow(obj);
        stage.RunFrame(0.2f);
        stage.RunFrame(0.2f);

        Assert.False(sequence.IsRunning);
        Assert.Single(blinker.Steps);
    }
}
