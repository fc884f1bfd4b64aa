using System.Numerics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Widgets;

/// <summary>
/// Lets the keyboard and a gamepad work a menu's buttons: one of the live, interactable
/// <see cref="PushButton"/>s under this object holds the focus, the arrow keys (or the stick and the
/// pad's cross) move it to the nearest button that way, a submit key clicks it and a back key clicks
/// <see cref="backButton"/>. The focused button shows its focused look, and <see cref="focusFrame"/> (a
/// widget object, typically a frame picture stretched over its parent) is moved onto it.
/// Only the group that went live last on its stage answers the keys, so a dialog or a pause menu that
/// opens over a screen takes them until it closes. Buttons under a group of their own belong to that one.
/// </summary>
public sealed class FocusGroup : Component
{
    /// <summary>How far the stick must lean (0..1) to move the focus once; it moves again after it came back.</summary>
    public const float StickThreshold = 0.5f;

    private static readonly List<FocusGroup> Open = new();

    /// <summary>Focused first when the group goes live; without it, the first button in tree order.</summary>
    public PushButton? firstFocus;

    /// <summary>Clicked by a back key (the way back: a menu's BACK, a panel's RESUME); none leaves back keys unused.</summary>
    public PushButton? backButton;

    public Scenelet? focusFrame;

    public List<string> submitKeys = ["return", "joystick button 0"];

    public List<string> backKeys = ["escape", "joystick button 1", "joystick button 6"];

    private readonly List<PushButton> _candidates = new();
    private Scenelet? _frameHome;
    private Vector2 _stickBefore;

    /// <summary>The button that holds the focus, or null while the group has none to give it.</summary>
    public PushButton? Focused { get; private set; }

    /// <summary>The group that answers the keys on <paramref name="stage"/>: the last one to go live.</summary>
    public static FocusGroup? Answering(Stage stage)
    {
        for (var i = Open.Count - 1; i >= 0; i--)
        {
            if (Open[i].Stage == stage)
            {
                return Open[i];
            }
        }

        return null;
    }

    /// <summary>The live group <paramref name="button"/> belongs to: the nearest one above it, if any.</summary>
    public static FocusGroup? Of(PushButton button)
    {
        for (var obj = button.Scenelet; obj != null; obj = obj.Parent)
        {
            if (obj.Get<FocusGroup>() is { } group)
            {
                return group.IsLive ? group : null;
            }
        }

        return null;
    }

    /// <summary>Gives the focus to <paramref name="button"/>, which must be one of this group's.</summary>
    public void Focus(PushButton? button)
    {
        if (Focused == button)
        {
            return;
        }

        if (Focused != null)
        {
            Focused.IsFocused = false;
        }

        Focused = button;
        if (button == null)
        {
            ParkFrame();
            return;
        }

        button.IsFocused = true;
        if (focusFrame is { IsDestroyed: false } frame)
        {
            frame.SetParent(button.Scenelet, keepWorldPosition: false);
            frame.MoveToLastSibling();
            frame.SetActive(true);
        }
    }

    protected override void OnCreated() => _frameHome = focusFrame?.Parent;

    protected override void OnEnabled()
    {
        Open.Remove(this);
        Open.Add(this);
        _stickBefore = Vector2.Zero;
        Focused = null;
        ParkFrame();
    }

    protected override void OnDisabled()
    {
        Open.Remove(this);
        Focus(null);
    }

    protected override void OnDestroyed() => Open.Remove(this);

    protected override void OnFrame()
    {
        var stage = Stage!;
        if (Answering(stage) != this)
        {
            return;
        }

        Collect();
        if (Focused == null || !_candidates.Contains(Focused))
        {
            Focus(firstFocus != null && _candidates.Contains(firstFocus) ? firstFocus : _candidates.Count > 0 ? _candidates[0] : null);
        }

        var input = stage.Input;
        if (AnyWentDown(input, backKeys) && backButton != null)
        {
            backButton.Click();
            return;
        }

        if (Focused != null && AnyWentDown(input, submitKeys))
        {
            Focused.Click();
            return;
        }

        var way = Direction(input);
        if (way != Vector2.Zero && Focused != null && Nearest(Focused, way) is { } next)
        {
            Focus(next);
        }
    }

    private static bool AnyWentDown(Input.IInputDevices input, List<string> keys)
    {
        foreach (var key in keys)
        {
            if (input.WentDown(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The way the focus is asked to move this frame, in screen terms (y up), or zero.</summary>
    private Vector2 Direction(Input.IInputDevices input)
    {
        var stick = new Vector2(input.Axis("X axis"), input.Axis("Y axis"));
        var leaned = new Vector2(Lean(stick.X, _stickBefore.X), Lean(stick.Y, _stickBefore.Y));
        _stickBefore = stick;
        if (input.WentDown("up"))
        {
            return Vector2.UnitY;
        }

        if (input.WentDown("down"))
        {
            return -Vector2.UnitY;
        }

        if (input.WentDown("left"))
        {
            return -Vector2.UnitX;
        }

        if (input.WentDown("right"))
        {
            return Vector2.UnitX;
        }

        // The stronger lean wins, so a diagonal push moves once.
        if (leaned.Y != 0f && MathF.Abs(stick.Y) >= MathF.Abs(stick.X))
        {
            return new Vector2(0f, leaned.Y);
        }

        return new Vector2(leaned.X, 0f);
    }

    private static float Lean(float now, float before)
    {
        if (now >= StickThreshold && before < StickThreshold)
        {
            return 1f;
        }

        return now <= -StickThreshold && before > -StickThreshold ? -1f : 0f;
    }

    /// <summary>The candidate nearest to <paramref name="from"/> that way; sideways distance counts double, so a button straight ahead wins.</summary>
    private PushButton? Nearest(PushButton from, Vector2 way)
    {
        var at = from.Scenelet.Get<WidgetRect>()?.Area.Center ?? Vector2.Zero;
        PushButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == from)
            {
                continue;
            }

            var offset = (candidate.Scenelet.Get<WidgetRect>()?.Area.Center ?? Vector2.Zero) - at;
            var ahead = Vector2.Dot(offset, way);
            if (ahead <= 0.5f)
            {
                continue;
            }

            var sideways = MathF.Abs((offset - ahead * way).Length());
            var score = ahead + 2f * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>The buttons that can take the focus now: live and interactable, under this object but not under another group.</summary>
    private void Collect()
    {
        _candidates.Clear();
        CollectUnder(Scenelet);
    }

    private void CollectUnder(Scenelet obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        if (obj.Get<PushButton>() is { IsLive: true, interactable: true } button)
        {
            _candidates.Add(button);
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child != focusFrame && child.Get<FocusGroup>() == null)
            {
                CollectUnder(child);
            }
        }
    }

    /// <summary>Takes the frame off the last focused button, back where it was authored, hidden.</summary>
    private void ParkFrame()
    {
        if (focusFrame is not { IsDestroyed: false } frame)
        {
            return;
        }

        frame.SetActive(false);
        var home = _frameHome is { IsDestroyed: false } h ? h : Scenelet;
        if (!home.IsDestroyed && frame.Parent != home)
        {
            frame.SetParent(home, keepWorldPosition: false);
        }
    }
}
