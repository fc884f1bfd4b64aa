/*
 * Runs step iterators as timed sequences: each step yields a wait, and the sequence resumes in the
 * first tick that finds the wait over. Start runs the first step at once and queues what is still
 * running; Tick takes in the queue, advances what is due, then drops what has stopped.
 */
using Solvo.Platform.Stages;

namespace Solvo.Platform.Scenes;

/// <summary>Advances timed sequences once per frame, after the frame step, when their wait is over.</summary>
internal sealed class SequenceRunner
{
    private readonly Stage _stage;
    private readonly List<Sequence> _running = new();
    /// <summary>
    /// Kept apart so that a step which starts another sequence during Tick does not change the list
    /// being walked.
    /// </summary>
    private readonly List<Sequence> _started = new();

    public SequenceRunner(Stage stage)
    {
        _stage = stage;
    }

    /// <summary>
    /// Stopped sequences still count until the next Tick removes them.
    /// </summary>
    public int Count => _running.Count + _started.Count;

    public Sequence Start(Component owner, IEnumerator<Wait> steps)
    {
        var sequence = new Sequence(owner, steps);
        Advance(sequence);
        if (sequence.IsRunning)
        {
            _started.Add(sequence);
        }

        return sequence;
    }

    /// <summary>
    /// Only marks the sequences, so a step may call this while Tick is walking the list.
    /// </summary>
    public void StopAll(Component owner)
    {
        foreach (var s in _running)
        {
            if (s.Owner == owner)
            {
                s.Stop();
            }
        }

        foreach (var s in _started)
        {
            if (s.Owner == owner)
            {
                s.Stop();
            }
        }
    }

    public void Tick()
    {
        if (_started.Count > 0)
        {
            _running.AddRange(_started);
            _started.Clear();
        }

        var clock = _stage.Clock;
        var removed = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var sequence = _running[i];
            if (sequence.IsRunning && clock.Elapsed >= sequence.WakeAt && clock.FrameCount >= sequence.WakeFrame)
            {
                Advance(sequence);
            }

            if (!sequence.IsRunning)
            {
                removed++;
            }
        }

        if (removed > 0)
        {
            _running.RemoveAll(static s => !s.IsRunning);
        }
    }

    private void Advance(Sequence sequence)
    {
        var owner = sequence.Owner;
        if (owner.IsDestroyed || !sequence.IsRunning)
        {
            sequence.End();
            return;
        }

        bool more;
        try
        {
            more = sequence.Steps.MoveNext();
        }
        catch (Exception e)
        {
            _stage.ReportHookFailure(owner, e, $"A timed sequence of {owner} failed: {e.Message}");
            more = false;
        }

        if (!more)
        {
            sequence.End();
            return;
        }

        var wait = sequence.Steps.Current;
        sequence.WakeAt = _stage.Clock.Elapsed + wait.Seconds;
        // Even a zero wait skips to the next frame. A 0.5 second wait set at 2.0 seconds in frame
        // 120 ends once the clock reaches 2.5, in frame 121 or later.
        sequence.WakeFrame = _stage.Clock.FrameCount + 1;
    }
}
