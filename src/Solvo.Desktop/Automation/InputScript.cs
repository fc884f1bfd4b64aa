using System.Globalization;
using System.Numerics;
using Solvo.Game.Input;
using Solvo.Platform.Input;

namespace Solvo.Desktop.Automation;

/// <summary>
/// Reads a recorded input script: one event a line, '#' starts a comment.
/// <code>
/// FRAME press KEY
/// FRAME release KEY
/// FRAME axis AXIS VALUE
/// FRAME touch began|moved|stationary|ended|canceled X Y [FINGER]
/// FRAME mouse press|move|release X Y
/// </code>
/// Lines go in frame order; several lines may share a frame.
/// KEY is a key or joystick button name of the control catalogue ("right", "space", "a", "joystick button 0").
/// AXIS is a joystick axis name ("X axis", "3rd axis"); it keeps VALUE until another axis line. Touch X and
/// Y are pixels of the game's screen with y up; FINGER tells fingers apart (0 when left out). Mouse lines drive the window's mouse (its left button and its position in
/// window pixels, origin top left), which the game turns into touches as it does the real mouse's; they
/// need the window and do not mix with key and touch lines, which replace the devices altogether.
/// </summary>
public sealed class InputScript
{
    private InputScript(ScriptedInput devices, ScriptedMouse? mouse, bool hasDeviceEvents)
    {
        Devices = devices;
        Mouse = mouse;
        HasDeviceEvents = hasDeviceEvents;
    }

    /// <summary>The key and touch lines.</summary>
    public ScriptedInput Devices { get; }

    /// <summary>The mouse lines, or null when there are none.</summary>
    public ScriptedMouse? Mouse { get; }

    /// <summary>Whether there is any key or touch line.</summary>
    public bool HasDeviceEvents { get; }

    /// <summary>Reads a script file with <paramref name="parse"/>; one that cannot be read or parsed is reported on the console and gives null.</summary>
    public static T? TryReadFile<T>(string path, Func<string, string, T> parse)
        where T : class
    {
        try
        {
            return parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine(e is FormatException ? e.Message : $"{path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a script without mouse lines, for runs without a window.</summary>
    public static ScriptedInput Parse(string text, string fileName)
    {
        var script = Read(text, fileName);
        if (script.Mouse != null)
        {
            throw new FormatException($"{fileName}: mouse lines move the window's mouse; a run without the window takes touch lines.");
        }

        return script.Devices;
    }

    /// <summary>Reads a script for the window: mouse lines or key and touch lines, not both.</summary>
    public static InputScript ReadForWindow(string text, string fileName)
    {
        var script = Read(text, fileName);
        if (script.Mouse != null && script.HasDeviceEvents)
        {
            throw new FormatException($"{fileName}: a script drives either the window's mouse (mouse lines) or keys and touches, not both.");
        }

        return script;
    }

    public static InputScript Read(string text, string fileName)
    {
        var input = new ScriptedInput();
        ScriptedMouse? mouse = null;
        var hasDeviceEvents = false;
        var lineNumber = 0;
        var lastFrame = (Frame: 0L, Line: 0);
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var hash = rawLine.IndexOf('#');
            var line = (hash >= 0 ? rawLine[..hash] : rawLine).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Where() => $"{fileName}:{lineNumber}";
            if (words.Length < 3 || !long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                throw new FormatException($"{Where()}: expected 'FRAME press|release KEY' or 'FRAME touch PHASE X Y', got '{line}'.");
            }

            // A script plays forward: a line for an earlier frame would be silently late, or never happen.
            if (frame < lastFrame.Frame)
            {
                throw new FormatException($"{Where()}: frame {frame} comes after frame {lastFrame.Frame} (line {lastFrame.Line}); the lines go in frame order.");
            }

            lastFrame = (frame, lineNumber);
            hasDeviceEvents |= words[1] != "mouse";
            switch (words[1])
            {
                case "press":
                case "release":
                    var key = string.Join(' ', words.Skip(2));
                    if (!IsKeyName(key))
                    {
                        throw new FormatException($"{Where()}: '{key}' is not a key name.");
                    }

                    if (words[1] == "press")
                    {
                        input.Press(frame, key);
                    }
                    else
                    {
                        input.Release(frame, key);
                    }

                    break;
                case "axis":
                    var axis = string.Join(' ', words[2..^1]);
                    if (words.Length < 4 || !float.TryParse(words[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                    {
                        throw new FormatException($"{Where()}: expected 'FRAME axis AXIS VALUE', got '{line}'.");
                    }

                    if (Array.IndexOf(InputControlsManager.CustomKeyCodesJoystickAxis, axis) < 0)
                    {
                        throw new FormatException($"{Where()}: '{axis}' is not an axis name.");
                    }

                    input.SetAxis(frame, axis, value);
                    break;
                case "touch":
                    var finger = 0;
                    if (words.Length is not (5 or 6) || !Enum.TryParse<TouchPhase>(words[2], ignoreCase: true, out var phase)
                        || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                        || !float.TryParse(words[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                        || (words.Length == 6 && !int.TryParse(words[5], NumberStyles.None, CultureInfo.InvariantCulture, out finger)))
                    {
                        throw new FormatException($"{Where()}: expected 'FRAME touch began|moved|stationary|ended|canceled X Y [FINGER]', got '{line}'.");
                    }

                    input.TouchAt(frame, phase, new Vector2(x, y), finger);
                    break;
                case "mouse":
                    if (words.Length != 5 || words[2] is not ("press" or "move" or "release")
                        || !int.TryParse(words[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var mx)
                        || !int.TryParse(words[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var my))
                    {
                        throw new FormatException($"{Where()}: expected 'FRAME mouse press|move|release X Y' in whole window pixels, got '{line}'.");
                    }

                    mouse ??= new ScriptedMouse();
                    if (words[2] == "press")
                    {
                        mouse.Press(frame, mx, my);
                    }
                    else if (words[2] == "move")
                    {
                        mouse.Move(frame, mx, my);
                    }
                    else
                    {
                        mouse.Release(frame, mx, my);
                    }

                    break;
                default:
                    throw new FormatException($"{Where()}: unknown event '{words[1]}' (press, release, axis, touch or mouse).");
            }
        }

        return new InputScript(input, mouse, hasDeviceEvents);
    }

    /// <summary>Whether a press or release line may name <paramref name="name"/>: a key, mouse key or joystick button of the control catalogue.</summary>
    public static bool IsKeyName(string name) =>
        Array.IndexOf(InputControlsManager.CustomKeyCodesPC, name) >= 0 || Array.IndexOf(InputControlsManager.CustomKeyCodesJoystick, name) >= 0;
}
