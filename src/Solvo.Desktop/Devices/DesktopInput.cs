using Microsoft.Xna.Framework.Input;
using Solvo.Desktop.Hosting;
using Solvo.Platform.Input;
using Vector2 = System.Numerics.Vector2;

namespace Solvo.Desktop.Devices;

/// <summary>
/// The keyboard, the mouse and up to four gamepads, read once a frame. Keys are named as the control
/// catalogue names them (see <see cref="KeyboardNames"/>); mouse buttons are "mouse 0" (left), "mouse 1"
/// (right), "mouse 2" (middle), "mouse 3" and "mouse 4". The left button is also a touch (finger 0), in
/// pixels of the virtual screen, y up. Gamepad buttons are "joystick button N" (any pad) and
/// "joystick P button N" (pad P from 1): 0 A, 1 B, 2 X, 3 Y, 4 left shoulder, 5 right shoulder, 6 back,
/// 7 start, 8 left stick, 9 right stick, 10 guide. Axes, from the pad that pushes hardest: "X axis" and
/// "Y axis" (y up) from the left stick, or the d-pad while the stick rests; "3rd axis" and "4th axis"
/// the right stick; "5th axis" and "6th axis" the left and right triggers; "7th axis" and "8th axis" the d-pad.
/// </summary>
public sealed class DesktopInput : IInputDevices
{
    public const int Pads = 4;

    private static readonly string[] MouseNames = { "mouse 0", "mouse 1", "mouse 2", "mouse 3", "mouse 4" };
    private static readonly string[] AxisNames = { "X axis", "Y axis", "3rd axis", "4th axis", "5th axis", "6th axis", "7th axis", "8th axis" };
    private static readonly Buttons[] PadButtons =
    {
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.LeftShoulder, Buttons.RightShoulder, Buttons.Back,
        Buttons.Start, Buttons.LeftStick, Buttons.RightStick, Buttons.BigButton,
    };

    private static readonly string[] AnyPadButtonNames = Enumerable.Range(0, PadButtons.Length).Select(n => $"joystick button {n}").ToArray();
    private static readonly string[,] PadButtonNames = MakePadButtonNames();

    private readonly Func<VirtualScreen> _screen;
    private readonly Func<MouseState> _readMouse;
    private readonly List<Touch> _touches = new(1);
    private readonly float[] _axes = new float[AxisNames.Length];
    private HashSet<string> _held = new(StringComparer.Ordinal);
    private HashSet<string> _heldBefore = new(StringComparer.Ordinal);
    private bool _mouseWasDown;
    private Vector2 _lastTouch;

    /// <summary>
    /// <paramref name="screen"/> tells where the virtual screen sits in the window now; <paramref name="readMouse"/>
    /// reads the mouse once a frame (the real one by default, a scripted one in automated runs).
    /// </summary>
    public DesktopInput(Func<VirtualScreen> screen, Func<MouseState>? readMouse = null)
    {
        _screen = screen;
        _readMouse = readMouse ?? Mouse.GetState;
    }

    public IReadOnlyList<Touch> Touches => _touches;

    public void Poll()
    {
        (_held, _heldBefore) = (_heldBefore, _held);
        _held.Clear();

        var keyboard = Keyboard.GetState();
        foreach (var (key, name) in KeyboardNames.Table)
        {
            if (keyboard.IsKeyDown(key))
            {
                _held.Add(name);
            }
        }

        var mouse = _readMouse();
        AddIf(mouse.LeftButton, MouseNames[0]);
        AddIf(mouse.RightButton, MouseNames[1]);
        AddIf(mouse.MiddleButton, MouseNames[2]);
        AddIf(mouse.XButton1, MouseNames[3]);
        AddIf(mouse.XButton2, MouseNames[4]);
        PollTouch(mouse);
        PollPads();
    }

    public bool WentDown(string name) => _held.Contains(name) && !_heldBefore.Contains(name);

    public bool WentUp(string name) => !_held.Contains(name) && _heldBefore.Contains(name);

    public bool IsHeld(string name) => _held.Contains(name);

    public float Axis(string name)
    {
        for (var i = 0; i < AxisNames.Length; i++)
        {
            if (AxisNames[i] == name)
            {
                return _axes[i];
            }
        }

        return 0f;
    }

    private void AddIf(ButtonState state, string name)
    {
        if (state == ButtonState.Pressed)
        {
            _held.Add(name);
        }
    }

    private void PollTouch(MouseState mouse)
    {
        var down = mouse.LeftButton == ButtonState.Pressed;
        _touches.Clear();
        var screen = _screen();
        var inside = screen.ToVirtual(mouse.X, mouse.Y);
        if (down && !_mouseWasDown)
        {
            if (inside is { } at)
            {
                _lastTouch = at;
                _touches.Add(new Touch(0, TouchPhase.Began, at));
                _mouseWasDown = true;
            }

            return;
        }

        if (!_mouseWasDown)
        {
            return;
        }

        // A drag that leaves the picture stays on its edge, as a finger at the edge of a phone would.
        var position = inside ?? Clamp(screen, mouse.X, mouse.Y);
        if (!down)
        {
            _touches.Add(new Touch(0, TouchPhase.Ended, position));
            _mouseWasDown = false;
            return;
        }

        var phase = Vector2.DistanceSquared(position, _lastTouch) > 1e-6f ? TouchPhase.Moved : TouchPhase.Stationary;
        _lastTouch = position;
        _touches.Add(new Touch(0, phase, position));
    }

    private static Vector2 Clamp(VirtualScreen screen, int x, int y)
    {
        var cx = Math.Clamp(x, screen.X, screen.X + screen.Width - 1);
        var cy = Math.Clamp(y, screen.Y, screen.Y + screen.Height - 1);
        return screen.ToVirtual(cx, cy) ?? Vector2.Zero;
    }

    private void PollPads()
    {
        Array.Clear(_axes);
        for (var pad = 0; pad < Pads; pad++)
        {
            var state = GamePad.GetState(pad);
            if (!state.IsConnected)
            {
                continue;
            }

            for (var b = 0; b < PadButtons.Length; b++)
            {
                if (state.IsButtonDown(PadButtons[b]))
                {
                    _held.Add(AnyPadButtonNames[b]);
                    _held.Add(PadButtonNames[pad, b]);
                }
            }

            var dpadX = (state.DPad.Right == ButtonState.Pressed ? 1f : 0f) - (state.DPad.Left == ButtonState.Pressed ? 1f : 0f);
            var dpadY = (state.DPad.Up == ButtonState.Pressed ? 1f : 0f) - (state.DPad.Down == ButtonState.Pressed ? 1f : 0f);
            var stick = state.ThumbSticks.Left;
            var moveX = stick.X != 0f ? stick.X : dpadX;
            var moveY = stick.Y != 0f ? stick.Y : dpadY;
            Stronger(0, moveX);
            Stronger(1, moveY);
            Stronger(2, state.ThumbSticks.Right.X);
            Stronger(3, state.ThumbSticks.Right.Y);
            Stronger(4, state.Triggers.Left);
            Stronger(5, state.Triggers.Right);
            Stronger(6, dpadX);
            Stronger(7, dpadY);
        }
    }

    private void Stronger(int axis, float value)
    {
        if (MathF.Abs(value) > MathF.Abs(_axes[axis]))
        {
            _axes[axis] = value;
        }
    }

    private static string[,] MakePadButtonNames()
    {
        var names = new string[Pads, PadButtons.Length];
        for (var pad = 0; pad < Pads; pad++)
        {
            for (var b = 0; b < PadButtons.Length; b++)
            {
                names[pad, b] = $"joystick {pad + 1} button {b}";
            }
        }

        return names;
    }
}
