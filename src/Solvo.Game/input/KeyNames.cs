/*
 * Lays out the names that the catalogue's stored key codes index and that InputControls hands to
 * the input devices, so both position and spelling matter. InputControlsManager calls the three
 * builders once each from its static fields and keeps the arrays. Adding, dropping or moving a
 * name shifts the codes after it and would rebind stored controls.
 */
namespace Solvo.Game.Input;

/// <summary>Builds the fixed key, button and axis name tables of the control catalogue.</summary>
internal static class KeyNames
{
    public static string[] PC()
    {
        var names = new List<string>
        {
            "backspace", "tab", "clear", "return", "pause", "escape", "space", "exclaim", "double quote", "hash",
            "dollar", "ampersand", "quote", "left paren", "right paren", "asterisk", "plus", "comma", "minus",
            "period", "slash",
        };
        names.AddRange(Numbered("alpha ", 0, 9));
        names.AddRange(new[]
        {
            "colon", "semicolon", "less", "equals", "greater", "question", "at", "left bracket", "backslash",
            "right bracket", "caret", "underscore", "back quote",
        });
        // The letters take codes 44 (a) to 69 (z), after 21 + 10 + 13 names.
        for (var c = 'a'; c <= 'z'; c++)
        {
            names.Add(c.ToString());
        }

        names.Add("delete");
        names.AddRange(Numbered("keypad ", 0, 9));
        names.AddRange(new[]
        {
            "keypad period", "keypad divide", "keypad multiply", "keypad minus", "keypad plus", "keypad enter",
            "keypad equals", "up", "down", "right", "left", "insert", "home", "end", "page up", "page down",
        });
        names.AddRange(Numbered("f", 1, 15));
        names.AddRange(new[]
        {
            "numlock", "caps lock", "scroll lock", "right shift", "left shift", "right control", "left control",
            "right alt", "left alt", "right command", "right apple", "left command", "left apple", "left windows",
            "right windows", "alt gr", "help", "print", "sys req", "break", "menu",
        });
        // The mouse keys close the table at codes 133 to 139, which makes 140 names.
        names.AddRange(Numbered("mouse ", 0, 6));
        return names.ToArray();
    }

    public static string[] JoystickButtons()
    {
        var names = new List<string>(100);
        names.AddRange(Numbered("joystick button ", 0, 19));
        // Button b of joystick j sits at 20 * j + b, so "joystick 2 button 3" is code 43.
        for (var joystick = 1; joystick <= 4; joystick++)
        {
            names.AddRange(Numbered($"joystick {joystick} button ", 0, 19));
        }

        return names.ToArray();
    }

    public static string[] JoystickAxes()
    {
        var names = new List<string>(28) { "X axis", "Y axis" };
        // Axis n lands at index n - 1: "3rd axis" is 2 and "28th axis" is 27.
        for (var n = 3; n <= 28; n++)
        {
            names.Add($"{n}{OrdinalSuffix(n)} axis");
        }

        return names.ToArray();
    }

    /// <summary>
    /// 11 to 13 are tested first: 13 gives "th", while 23 goes on to its last digit and gives "rd".
    /// </summary>
    private static string OrdinalSuffix(int n) => (n % 100) switch
    {
        11 or 12 or 13 => "th",
        _ => (n % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        },
    };

    /// <summary>
    /// Both ends are included, and the prefix must bring its own space.
    /// </summary>
    private static IEnumerable<string> Numbered(string prefix, int first, int last)
    {
        for (var i = first; i <= last; i++)
        {
            yield return prefix + i;
        }
    }
}
