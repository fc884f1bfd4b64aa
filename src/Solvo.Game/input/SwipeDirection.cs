using System.Numerics;

namespace Solvo.Game.Input;

/// <summary>
/// One swipe direction: which way the finger must travel, the cursor event its controls are bound to,
/// the source it raises, and its timer, class-wide and shared by all its controls, that holds them for the
/// catalogue's time.
/// </summary>
internal sealed class SwipeDirection
{
    private readonly Func<InputControlsManager, float> _keepTime;

    /// <param name="travel">
    /// A unit axis: the swipe is raised when (where the touch began − where it is now) along it passes the
    /// threshold, so (1, 0) is a swipe to the left and (0, −1) one upward (screen y points up).
    /// </param>
    public SwipeDirection(int cursorEvent, Vector2 travel, ControlSource source, Func<InputControlsManager, float> keepTime)
    {
        CursorEvent = cursorEvent;
        Travel = travel;
        Source = source;
        _keepTime = keepTime;
    }

    public int CursorEvent { get; }

    public Vector2 Travel { get; }

    public ControlSource Source { get; }

    /// <summary>Seconds of game time the current swipe has held its controls.</summary>
    public float Timer { get; set; }

    public bool TimerRuns { get; set; }

    public void StopTimer()
    {
        Timer = 0f;
        TimerRuns = false;
    }

    public float KeepTime(InputControlsManager manager) => _keepTime(manager);

    public bool IsRaisedBy(Vector2 began, Vector2 now, float threshold) => Vector2.Dot(began - now, Travel) > threshold;
}
