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
/// FRAME touch began|moved|stationary|ended|canceled X Y
/// </code>
/// KEY is a key name of the control catalogue ("right", "space", "a"); X and Y are pixels with y up.
/// </summary>
public static class InputScript
{
    public static ScriptedInput Parse(string text, string fileName)
    {
        var input = new ScriptedInput();
        var lineNumber = 0;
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

            switch (words[1])
            {
                case "press":
                case "release":
                    var key = string.Join(' ', words.Skip(2));
                    if (Array.IndexOf(InputControlsManager.CustomKeyCodesPC, key) < 0)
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
                case "touch":
                    if (words.Length != 5 || !Enum.TryParse<TouchPhase>(words[2], ignoreCase: true, out var phase)
                        || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                        || !float.TryParse(words[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                    {
                        throw new FormatException($"{Where()}: expected 'FRAME touch began|moved|stationary|ended|canceled X Y', got '{line}'.");
                    }

                    input.TouchAt(frame, phase, new Vector2(x, y));
                    break;
                default:
                    throw new FormatException($"{Where()}: unknown event '{words[1]}' (press, release or touch).");
            }
        }

        return input;
    }
}
