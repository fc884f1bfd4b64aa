/*
 * Pairs each keyboard key with the names it reports, in one table built once when the type is
 * first used. DesktopInput.Poll walks all the rows each frame and puts the name of every pressed
 * key into a set. A key may therefore have several rows, and several keys may share a name, which
 * stays held until the last of them is released.
 */
using Microsoft.Xna.Framework.Input;

namespace Solvo.Desktop.Devices;

/// <summary>
/// The control catalogue's names of the keyboard's keys. W, A, S and D also report the arrow names, so
/// that every control bound to the arrows answers to them too.
/// </summary>
internal static class KeyboardNames
{
    /// <summary>Each key with every name it reports.</summary>
    public static readonly (Keys Key, string Name)[] Table = Build();

    private static (Keys, string)[] Build()
    {
        // Two keys give "backslash": pressing one while the other is held is no new WentDown.
        // Names are matched ordinally, so case and spaces count.
        var table = new List<(Keys, string)>
        {
            (Keys.Back, "backspace"), (Keys.Tab, "tab"), (Keys.OemClear, "clear"), (Keys.Enter, "return"),
            (Keys.Pause, "pause"), (Keys.Escape, "escape"), (Keys.Space, "space"), (Keys.OemQuotes, "quote"),
            (Keys.OemComma, "comma"), (Keys.OemMinus, "minus"), (Keys.OemPeriod, "period"), (Keys.OemQuestion, "slash"),
            (Keys.OemSemicolon, "semicolon"), (Keys.OemPlus, "equals"), (Keys.OemOpenBrackets, "left bracket"),
            (Keys.OemPipe, "backslash"), (Keys.OemBackslash, "backslash"), (Keys.OemCloseBrackets, "right bracket"),
            (Keys.OemTilde, "back quote"), (Keys.Delete, "delete"),
            (Keys.Decimal, "keypad period"), (Keys.Divide, "keypad divide"), (Keys.Multiply, "keypad multiply"),
            (Keys.Subtract, "keypad minus"), (Keys.Add, "keypad plus"),
            (Keys.Up, "up"), (Keys.Down, "down"), (Keys.Right, "right"), (Keys.Left, "left"),
            (Keys.Insert, "insert"), (Keys.Home, "home"), (Keys.End, "end"), (Keys.PageUp, "page up"), (Keys.PageDown, "page down"),
            (Keys.NumLock, "numlock"), (Keys.CapsLock, "caps lock"), (Keys.Scroll, "scroll lock"),
            (Keys.RightShift, "right shift"), (Keys.LeftShift, "left shift"), (Keys.RightControl, "right control"),
            (Keys.LeftControl, "left control"), (Keys.RightAlt, "right alt"), (Keys.LeftAlt, "left alt"),
            (Keys.LeftWindows, "left windows"), (Keys.LeftWindows, "left command"), (Keys.RightWindows, "right windows"),
            (Keys.RightWindows, "right command"), (Keys.Help, "help"), (Keys.PrintScreen, "print"), (Keys.Apps, "menu"),
            (Keys.W, "up"), (Keys.A, "left"), (Keys.S, "down"), (Keys.D, "right"),
        };
        for (var i = 0; i <= 9; i++)
        {
            // Relies on the digit keys having consecutive values: i = 3 gives Keys.D3, "alpha 3".
            table.Add((Keys.D0 + i, $"alpha {i}"));
            table.Add((Keys.NumPad0 + i, $"keypad {i}"));
        }

        for (var c = 'a'; c <= 'z'; c++)
        {
            // For 'd' the offset is 3, so Keys.D reports "d" besides the "right" added above.
            table.Add((Keys.A + (c - 'a'), c.ToString()));
        }

        for (var f = 1; f <= 15; f++)
        {
            // The offset is f - 1 because names start at 1: f = 3 gives Keys.F3 and "f3", the name
            // DebugOverlay.ToggleKey listens for.
            table.Add((Keys.F1 + (f - 1), $"f{f}"));
        }

        return table.ToArray();
    }
}
