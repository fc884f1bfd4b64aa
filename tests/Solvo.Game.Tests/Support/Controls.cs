/*
 * Holds the control numbers used by the tests and builds the matching input catalogue, which
 * GameStage registers as a resource. Each number is a position in the catalogue's lists, so the
 * constants and the order of the Add calls must change together: Left is added first and is 0, Up
 * is added twelfth and is 11.
 */
using Solvo.Game.Input;

namespace Solvo.Game.Tests.Support;

/// <summary>The controls of the test catalogue, by number.</summary>
internal static class Controls
{
    public const int Left = 0;
    public const int Right = 1;
    public const int Jump = 2;
    public const int Crouch = 3;
    public const int Start = 4;
    public const int Tap = 5;
    public const int SwipeUp = 6;
    public const int SwipeLeft = 7;
    public const int StickRight = 8;
    public const int StickLeft = 9;
    public const int Unbound = 10;
    public const int Up = 11;

    // Exact in binary, so sums of 1/32 s frames reach it without rounding.
    public const float SwipeUpSeconds = 0.125f;

    public static InputControlsManager Catalogue()
    {
        var keys = InputControlsManager.CustomKeyCodesPC;
        // The catalogue stores a key as its position in the key table; a name missing there would
        // give -1.
        int Key(string name) => Array.IndexOf(keys, name);
        var manager = new InputControlsManager
        {
            useInPC = true,
            useInJoystick = true,
            useControlsInUI = true,
            useTouchOrClickEvents = true,
            timeToKeepSwipeUp = SwipeUpSeconds,
            timeToKeepSwipeDown = 0.1f,
            timeToKeepSwipeLeft = 0.1f,
            timeToKeepSwipeRight = 0.1f,
        };
        // Appends one entry to each of the six parallel lists, so index i describes the same
        // control in all of them. Skipping a list for one control would shift the later ones.
        void Add(string name, string key, int cursorEvent, int joystick = 0, bool axis = false, bool positive = false)
        {
            manager.inputNames.Add(name);
            manager.keyCodePC.Add(Key(key));
            manager.keyCodeCursorEvent.Add(cursorEvent);
            manager.keyCodeJoystick.Add(joystick);
            manager.useJoystickAxis.Add(axis);
            manager.positiveAxisValue.Add(positive);
        }

        Add("Left", "left", 0);
        Add("Right", "right", 0);
        Add("Jump", "space", 0, joystick: 0);
        Add("Crouch", "down", 0, joystick: 1);
        Add("Start", "return", 0, joystick: 2);
        Add("Tap", "f15", 1, joystick: 3);
        Add("SwipeUp", "f14", 2, joystick: 4);
        Add("SwipeLeft", "f13", 5, joystick: 5);
        // Both stick controls read joystick number 0 as an axis and differ only in the sign they
        // answer to.
        Add("StickRight", "f12", 0, joystick: 0, axis: true, positive: true);
        Add("StickLeft", "f11", 0, joystick: 0, axis: true, positive: false);
        Add("Unbound", "f10", 0, joystick: 6);
        Add("Up", "up", 0, joystick: 7);
        return manager;
    }
}
