/*
 * Checks what a stage does when something throws during a frame. A failing hook or sequence is
 * caught by the stage, logged as an error and announced through HookFailed, so RunFrame returns
 * normally. An exception from the input devices leaves RunFrame instead, and the stage must then
 * behave as if no frame were running. Failing and BrokenDevices supply the two kinds of failure.
 */
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Scenes;

/// <summary>A hook that throws is logged and told to whoever counts failures; a frame that throws does not leave the stage stuck inside it.</summary>
public sealed class HookFailureTests
{
    /// <summary>
    /// Where selects the one hook that throws, and the message is built from the same text so the
    /// test can tell which one it was.
    /// </summary>
    private sealed class Failing : Component
    {
        public string Where = "";

        protected override void OnFirstFrame() => FailIf("first frame");

        protected override void OnFrame() => FailIf("frame");

        protected override void OnAfterFrame() => FailIf("after frame");

        protected override void OnPhysicsStep() => FailIf("physics step");

        /// <summary>
        /// The first step only waits, so starting the sequence succeeds and the exception comes
        /// when the stage resumes it in a later frame.
        /// </summary>
        public IEnumerator<Wait> FailingSequence()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("sequence broke");
        }

        private void FailIf(string where)
        {
            if (Where == where)
            {
                throw new InvalidOperationException($"{where} broke");
            }
        }
    }

    private sealed class BrokenDevices : IInputDevices
    {
        public bool Broken = true;

        public IReadOnlyList<Touch> Touches { get; } = Array.Empty<Touch>();

        public void Poll()
        {
            if (Broken)
            {
                throw new IOException("the device went away");
            }
        }

        public bool WentDown(string name) => false;

        public bool WentUp(string name) => false;

        public bool IsHeld(string name) => false;

        public float Axis(string name) => 0f;
    }

    [Theory]
    [InlineData("first frame")]
    [InlineData("frame")]
    [InlineData("after frame")]
    [InlineData("physics step")]
    [InlineData("sequence")]
    public void AThrowingHookIsLoggedAndToldWithItsComponent(string where)
    {
        var log = new CapturedLog();
        var services = new StageServices();
        services.Log.AddSink(log);
        // ThrowHookFailures is left unset here, because the test needs the stage to catch the
        // exception and carry on.
        var stage = new Stage(services);
        var failing = stage.Add(new Scenelet("Breaker")).Add(new Failing { Where = where });
        if (where == "sequence")
        {
            failing.StartSequence(failing.FailingSequence());
        }

        var told = new List<(Component Component, Exception Exception)>();
        stage.HookFailed += (component, exception) => told.Add((component, exception));
        // Three frames add up to 0.05 s, enough for a physics step and for the sequence to get
        // past its wait. A hook may fail more than once in that time, so the checks compare the
        // number of reports with the number of logged errors instead of expecting exactly one.
        for (var i = 0; i < 3; i++)
        {
            stage.RunFrame(1f / 60f);
        }

        Assert.NotEmpty(told);
        Assert.All(told, t => Assert.Same(failing, t.Component));
        Assert.Equal($"{where} broke", told[0].Exception.Message);
        Assert.Equal(told.Count, log.Count(Severity.Error));
        Assert.Contains("Breaker", log.Texts(Severity.Error).First());
    }

    [Fact]
    public void AfterAFrameThatThrewTheStageActsAtOnceAgain()
    {
        var devices = new BrokenDevices();
        var stage = new Stage(new StageServices { Input = devices });
        var box = stage.Add(new Scenelet("Box"));

        Assert.Throws<IOException>(() => stage.RunFrame(1f / 60f));
        // Inside a frame, Destroy waits until the frame ends. If the failed frame still counted as
        // running, the box would not be destroyed by the time of the next check.
        stage.Destroy(box);

        Assert.True(box.IsDestroyed);
        devices.Broken = false;
        stage.RunFrame(1f / 60f);
    }
}
