using System.Numerics;
using Solvo.Platform.Input;

namespace Solvo.Desktop.Soak;

/// <summary>One event of a visit's random play: a key going down or up, or a finger's touch, on a frame counted from 0.</summary>
public readonly record struct PlannedInput(long Frame, PlannedInputKind Kind, string Key, TouchPhase Phase, Vector2 Position, int Finger)
{
    public static PlannedInput Press(long frame, string key) => new(frame, PlannedInputKind.Press, key, default, default, 0);

    public static PlannedInput Release(long frame, string key) => new(frame, PlannedInputKind.Release, key, default, default, 0);

    public static PlannedInput Touch(long frame, TouchPhase phase, Vector2 position, int finger) => new(frame, PlannedInputKind.Touch, "", phase, position, finger);

    /// <summary>Hands the event to scripted devices.</summary>
    public void ApplyTo(ScriptedInput input)
    {
        switch (Kind)
        {
            case PlannedInputKind.Press:
                input.Press(Frame, Key);
                break;
            case PlannedInputKind.Release:
                input.Release(Frame, Key);
                break;
            default:
                input.TouchAt(Frame, Phase, Position, Finger);
                break;
        }
    }
}
