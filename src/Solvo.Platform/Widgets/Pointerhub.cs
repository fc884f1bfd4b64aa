using System.Numerics;
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Widgets;

/// <summary>
/// Routes fingers to widgets. It tells which shown widgets that take pointer hits lie under a screen
/// point, topmost first (the drawing order of the widget screens, reversed), and turns the touch list into
/// pointer events for the components that implement the receiver interfaces, in the stage's pointer phase
/// (after physics, before the frame hooks):
/// <list type="bullet">
/// <item>a finger going down: entered (<see cref="IHoverReceiver"/>), then pressed (<see cref="IPressReceiver"/>);</item>
/// <item>a finger moving: left and entered as it crosses widgets, then dragged (<see cref="IDragReceiver"/>);</item>
/// <item>a finger coming up: released (<see cref="IReleaseReceiver"/>), clicked (<see cref="IClickReceiver"/>)
/// when it is still on what it went down on, then left. A canceled touch, or a finger that vanished from
/// the list, is released and left without a click.</item>
/// </list>
/// Each event goes to the nearest object, from the topmost hit widget's object up through its parents,
/// with a live component that receives that kind of event, and to every such component there. Press,
/// release, click and drag keep the object found when the finger went down; hover follows the finger.
/// One hub per scene delivers events; a second one only answers hit tests.
/// </summary>
public sealed class Pointerhub : Component
{
    private readonly Dictionary<int, Finger> _fingers = new();
    private readonly List<int> _vanished = new();
    private readonly List<Scenelet> _chain = new();
    private readonly Stack<List<Component>> _spareLists = new();
    private readonly HitCollector _hits = new();
    private readonly PointerInfo _sentClick = new() { FingerId = PointerInfo.SentClickFinger };
    private Stage? _listening;
    private int _frameMark;

    private enum Kind
    {
        Press,
        Release,
        Click,
        Enter,
        Leave,
        Drag,
    }

    /// <summary>Fills <paramref name="into"/> with the shown widgets that take pointer hits at the point, topmost first.</summary>
    public void WidgetsAt(Vector2 screenPoint, List<Widget> into)
    {
        into.Clear();
        _hits.Collect(Stage, screenPoint, into);
        into.Reverse();
    }

    public bool AnyWidgetAt(Vector2 screenPoint) => TopmostWidgetAt(screenPoint) != null;

    public Widget? TopmostWidgetAt(Vector2 screenPoint)
    {
        var found = _hits.Scratch;
        found.Clear();
        _hits.Collect(Stage, screenPoint, found);
        var top = found.Count > 0 ? found[^1] : null;
        found.Clear();
        return top;
    }

    /// <summary>
    /// Clicks <paramref name="target"/> as if it had been tapped: the nearest object from it up through its
    /// parents with a live click receiver gets the click. False when there is none.
    /// </summary>
    public bool SendClick(Scenelet target)
    {
        var receiver = Nearest<IClickReceiver>(target);
        if (receiver == null)
        {
            return false;
        }

        var at = WidgetLayout.TryArea(target, out var area, out _) ? area.Center : Vector2.Zero;
        _sentClick.Position = at;
        _sentClick.PressPosition = at;
        _sentClick.Delta = Vector2.Zero;
        _sentClick.PressedOn = target;
        Deliver(receiver, Kind.Click, _sentClick);
        return true;
    }

    protected override void OnEnabled()
    {
        var stage = Stage!;
        if (stage.PointerPhaseHub is { } other && other != this)
        {
            stage.Log.Warning($"'{Scenelet.PathName}' has a second Pointerhub; only the one on '{other.Scenelet.PathName}' delivers pointer events.");
            return;
        }

        _listening = stage;
        stage.PointerPhaseHub = this;
    }

    protected override void OnDisabled()
    {
        if (_listening != null)
        {
            if (_listening.PointerPhaseHub == this)
            {
                _listening.PointerPhaseHub = null;
            }

            _listening = null;
        }

        // What the fingers were on goes away with the scene or is being switched off: no events for it.
        _fingers.Clear();
    }

    /// <summary>The stage's pointer phase: this frame's touches become pointer events for the widgets.</summary>
    internal void RunPointerPhase()
    {
        if (_listening == null)
        {
            return;
        }

        _frameMark++;
        var touches = _listening.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(touch);
                    break;
                case TouchPhase.Moved:
                    Move(touch);
                    break;
                case TouchPhase.Stationary:
                    if (_fingers.TryGetValue(touch.FingerId, out var still))
                    {
                        still.Mark = _frameMark;
                    }

                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_fingers.TryGetValue(touch.FingerId, out var lifted))
                    {
                        End(lifted, touch.Position, click: touch.Phase == TouchPhase.Ended);
                    }

                    break;
            }
        }

        if (_fingers.Count == 0)
        {
            return;
        }

        _vanished.Clear();
        foreach (var (id, finger) in _fingers)
        {
            if (finger.Mark != _frameMark)
            {
                _vanished.Add(id);
            }
        }

        foreach (var id in _vanished)
        {
            if (_fingers.TryGetValue(id, out var finger))
            {
                End(finger, finger.Pointer.Position, click: false);
            }
        }
    }

    private void Begin(Touch touch)
    {
        if (_fingers.TryGetValue(touch.FingerId, out var earlier))
        {
            End(earlier, earlier.Pointer.Position, click: false);
        }

        var finger = new Finger(touch.FingerId) { Mark = _frameMark };
        _fingers[touch.FingerId] = finger;
        var pointer = finger.Pointer;
        pointer.Position = touch.Position;
        pointer.PressPosition = touch.Position;
        pointer.Delta = Vector2.Zero;
        var top = TopmostWidgetAt(touch.Position)?.Scenelet;
        pointer.PressedOn = top;

        Hover(finger, top);
        Deliver(Nearest<IPressReceiver>(top), Kind.Press, pointer);
        finger.ReleaseTo = Nearest<IReleaseReceiver>(top);
        finger.ClickOn = Nearest<IClickReceiver>(top);
        finger.DragTo = Nearest<IDragReceiver>(top);
    }

    private void Move(Touch touch)
    {
        if (!_fingers.TryGetValue(touch.FingerId, out var finger))
        {
            return;
        }

        finger.Mark = _frameMark;
        var pointer = finger.Pointer;
        pointer.Delta = touch.Position - pointer.Position;
        pointer.Position = touch.Position;
        Hover(finger, TopmostWidgetAt(touch.Position)?.Scenelet);
        Deliver(finger.DragTo, Kind.Drag, pointer);
    }

    private void End(Finger finger, Vector2 at, bool click)
    {
        _fingers.Remove(finger.Pointer.FingerId);
        var pointer = finger.Pointer;
        pointer.Delta = at - pointer.Position;
        pointer.Position = at;
        var top = TopmostWidgetAt(at)?.Scenelet;
        Deliver(finger.ReleaseTo, Kind.Release, pointer);
        if (click && finger.ClickOn != null && Nearest<IClickReceiver>(top) == finger.ClickOn)
        {
            Deliver(finger.ClickOn, Kind.Click, pointer);
        }

        Hover(finger, null);
    }

    /// <summary>Leaves what the finger is no longer on and enters what it is on now: the topmost object and its parents.</summary>
    private void Hover(Finger finger, Scenelet? top)
    {
        _chain.Clear();
        for (var s = top; s != null; s = s.Parent)
        {
            _chain.Add(s);
        }

        var hovered = finger.Hovered;
        for (var i = 0; i < hovered.Count; i++)
        {
            if (!_chain.Contains(hovered[i]))
            {
                Deliver(hovered[i], Kind.Leave, finger.Pointer);
            }
        }

        for (var i = _chain.Count - 1; i >= 0; i--)
        {
            if (!hovered.Contains(_chain[i]))
            {
                Deliver(_chain[i], Kind.Enter, finger.Pointer);
            }
        }

        hovered.Clear();
        hovered.AddRange(_chain);
    }

    private void Deliver(Scenelet? target, Kind kind, PointerInfo pointer)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        var receivers = RentList();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsLive && Receives(c, kind))
            {
                receivers.Add(c);
            }
        }

        foreach (var receiver in receivers)
        {
            if (receiver.IsLive)
            {
                Call(receiver, kind, pointer);
            }
        }

        ReturnList(receivers);
    }

    private void Call(Component receiver, Kind kind, PointerInfo pointer)
    {
        try
        {
            switch (kind)
            {
                case Kind.Press:
                    ((IPressReceiver)receiver).PointerPressed(pointer);
                    break;
                case Kind.Release:
                    ((IReleaseReceiver)receiver).PointerReleased(pointer);
                    break;
                case Kind.Click:
                    ((IClickReceiver)receiver).PointerClicked(pointer);
                    break;
                case Kind.Enter:
                    ((IHoverReceiver)receiver).PointerEntered(pointer);
                    break;
                case Kind.Leave:
                    ((IHoverReceiver)receiver).PointerLeft(pointer);
                    break;
                case Kind.Drag:
                    ((IDragReceiver)receiver).PointerDragged(pointer);
                    break;
            }
        }
        catch (Exception e)
        {
            var stage = Stage ?? receiver.Stage;
            stage?.ReportHookFailure(receiver, e, $"{receiver.GetType().Name} pointer {kind.ToString().ToLowerInvariant()} on '{receiver.Scenelet.PathName}' failed: {e.GetType().Name}: {e.Message}");
            if (stage?.ThrowHookFailures ?? true)
            {
                throw;
            }
        }
    }

    private static bool Receives(Component c, Kind kind) => kind switch
    {
        Kind.Press => c is IPressReceiver,
        Kind.Release => c is IReleaseReceiver,
        Kind.Click => c is IClickReceiver,
        Kind.Enter or Kind.Leave => c is IHoverReceiver,
        _ => c is IDragReceiver,
    };

    private static Scenelet? Nearest<T>(Scenelet? from)
        where T : class
    {
        for (var s = from; s != null; s = s.Parent)
        {
            var components = s.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsLive)
                {
                    return s;
                }
            }
        }

        return null;
    }

    // A receiver may itself send a click or change widgets: every delivery works on a list of its own.
    private List<Component> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<Component>();

    private void ReturnList(List<Component> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    private sealed class Finger(int id)
    {
        public PointerInfo Pointer { get; } = new() { FingerId = id };

        public List<Scenelet> Hovered { get; } = new();

        public Scenelet? ReleaseTo { get; set; }

        public Scenelet? ClickOn { get; set; }

        public Scenelet? DragTo { get; set; }

        public int Mark { get; set; }
    }

    /// <summary>Walks the widget screens in drawing order and keeps the widgets hit at one point.</summary>
    private sealed class HitCollector : IWidgetVisitor
    {
        private List<Widget> _into = null!;
        private Vector2 _point;

        public List<Widget> Scratch { get; } = new();

        public void Collect(Stage? stage, Vector2 point, List<Widget> into)
        {
            if (stage == null)
            {
                return;
            }

            _into = into;
            _point = point;
            var views = stage.Views;
            views.Prepare();
            foreach (var view in views.WorldViews)
            {
                if (view is WidgetScreen screen)
                {
                    WidgetTree.Visit(screen, this);
                }
            }

            foreach (var view in views.ScreenViews)
            {
                if (view is WidgetScreen screen)
                {
                    WidgetTree.Visit(screen, this);
                }
            }
        }

        public void Visit(Widget widget, ScreenRect area, float scale)
        {
            if (widget.takesPointerHits && area.Contains(_point))
            {
                _into.Add(widget);
            }
        }
    }
}
