using System.Globalization;
using System.Reflection;
using Solvo.Game.Input;
using Solvo.Platform.Input;

namespace Solvo.Desktop.Automation;

/// <summary>
/// Stands between the stage and its devices and writes what the stage saw, frame by frame, as an input
/// script (see <see cref="InputScript"/>): keys, mouse keys and joystick buttons as press and release lines,
/// axes as axis lines, touches as touch lines. It writes a line only where the script, played back, would
/// otherwise show something else, so replaying the file headless feeds the game the same snapshots. Each
/// frame's lines are flushed at once, so a crash keeps what was played.
/// </summary>
public sealed class RecordingInput : IInputDevices, IDisposable
{
    private static readonly string[] KeyNames =
        InputControlsManager.CustomKeyCodesPC.Concat(InputControlsManager.CustomKeyCodesJoystick).ToArray();

    private static readonly string[] AxisNames = InputControlsManager.CustomKeyCodesJoystickAxis;

    private readonly IInputDevices _devices;
    private readonly TextWriter _file;
    private readonly bool[] _held = new bool[KeyNames.Length];
    private readonly float[] _axes = new float[AxisNames.Length];
    private readonly List<Touch> _touches = new();
    private long _frame = -1;
    private bool _wrote;

    public RecordingInput(IInputDevices devices, TextWriter file, string sceneName)
    {
        _devices = devices;
        _file = file;
        _file.WriteLine($"# Solvo input recorded in scene \"{sceneName}\" by build {Build}");
        _file.Flush();
    }

    /// <summary>The program's version with the commit it was built from.</summary>
    public static string Build =>
        typeof(RecordingInput).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public IReadOnlyList<Touch> Touches => _devices.Touches;

    /// <summary>Makes the file to record into, before there are devices to record; one that cannot be made is reported on the console and gives null.</summary>
    public static TextWriter? TryCreate(string path)
    {
        try
        {
            // Others may read it while it grows: a crash report, or a look at what was played so far.
            return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{path}: {e.Message}");
            return null;
        }
    }

    public void Poll()
    {
        _devices.Poll();
        _frame++;
        _wrote = false;
        RecordKeys();
        RecordAxes();
        RecordTouches();
        if (_wrote)
        {
            _file.Flush();
        }
    }

    public bool WentDown(string name) => _devices.WentDown(name);

    public bool WentUp(string name) => _devices.WentUp(name);

    public bool IsHeld(string name) => _devices.IsHeld(name);

    public float Axis(string name) => _devices.Axis(name);

    /// <summary>Closes the file with the number of frames recorded, which a replay runs with --frames.</summary>
    public void Dispose()
    {
        _file.WriteLine($"# {_frame + 1} frames");
        _file.Dispose();
    }

    private void RecordKeys()
    {
        for (var i = 0; i < KeyNames.Length; i++)
        {
            var name = KeyNames[i];
            var held = _devices.IsHeld(name);
            var was = _held[i];
            _held[i] = held;
            if (held != was)
            {
                Line(held ? "press" : "release", name);
            }
            else if (_devices.WentDown(name) && _devices.WentUp(name))
            {
                // Down and up within one frame: the order the two lines go in gives the same held state back.
                Line(held ? "release" : "press", name);
                Line(held ? "press" : "release", name);
            }
        }
    }

    private void RecordAxes()
    {
        for (var i = 0; i < AxisNames.Length; i++)
        {
            var value = _devices.Axis(AxisNames[i]);
            if (BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(_axes[i]))
            {
                _axes[i] = value;
                Line("axis", $"{AxisNames[i]} {Number(value)}");
            }
        }
    }

    /// <summary>
    /// A replayed touch stays where it was, as stationary, until a line changes it, and an ended or canceled
    /// one is gone the frame after: so a line goes out for every touch that is not a stationary one at
    /// its place, and a touch that vanished without ending is canceled.
    /// </summary>
    private void RecordTouches()
    {
        var seen = _devices.Touches;
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var before = _touches[i];
            if (before.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _touches.RemoveAt(i);
            }
            else if (!Contains(seen, before.FingerId))
            {
                TouchLine(before with { Phase = TouchPhase.Canceled });
                _touches.RemoveAt(i);
            }
            else
            {
                _touches[i] = before with { Phase = TouchPhase.Stationary };
            }
        }

        for (var i = 0; i < seen.Count; i++)
        {
            var touch = seen[i];
            var index = _touches.FindIndex(t => t.FingerId == touch.FingerId);
            if (index >= 0 && _touches[index] == touch)
            {
                continue;
            }

            TouchLine(touch);
            if (index >= 0)
            {
                _touches[index] = touch;
            }
            else
            {
                _touches.Add(touch);
            }
        }
    }

    private static bool Contains(IReadOnlyList<Touch> touches, int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    private void TouchLine(Touch touch)
    {
        var finger = touch.FingerId == 0 ? "" : " " + touch.FingerId.ToString(CultureInfo.InvariantCulture);
        Line("touch", $"{touch.Phase.ToString().ToLowerInvariant()} {Number(touch.Position.X)} {Number(touch.Position.Y)}{finger}");
    }

    private void Line(string kind, string rest)
    {
        _file.Write(_frame.ToString(CultureInfo.InvariantCulture));
        _file.Write(' ');
        _file.Write(kind);
        _file.Write(' ');
        _file.WriteLine(rest);
        _wrote = true;
    }

    // The shortest text that reads back to the same bits, so a replay sees exactly the recorded value.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
