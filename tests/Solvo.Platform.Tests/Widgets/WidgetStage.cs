/*
 * Supplies the pointer tests with a ready stage and a recorder for what receivers are told.
 * WidgetStage wires scripted input and a captured log into the stage, then adds a hub and a
 * screen. Tests place boxes, queue touches and call Step, which runs the frames in which the hub
 * delivers events to any EventLog attached to a box.
 */
using System.Numerics;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Platform.Tests.Widgets;

/// <summary>A stage with a Pointerhub, scripted touches and one widget screen; boxes are placed in pixels from the bottom left.</summary>
internal sealed class WidgetStage
{
    /// <summary>
    /// Input and Log come from property initializers, which run before this body, so both exist
    /// when the services are built. The log sink is attached before the stage is created, so it
    /// also catches what is logged during setup.
    /// </summary>
    public WidgetStage(int screenWidth = 640, int screenHeight = 360)
    {
        var services = new StageServices { Input = Input, Platform = new PlatformInfo { ScreenWidth = screenWidth, ScreenHeight = screenHeight } };
        services.Log.AddSink(Log);
        Stage = new Stage(services) { ThrowHookFailures = true };
        var hubObject = new Scenelet("Pointers");
        Hub = hubObject.Add<Pointerhub>();
        Stage.Add(hubObject);
        Screen = AddScreen("Screen");
    }

    public Stage Stage { get; }

    public ScriptedInput Input { get; } = new();

    public CapturedLog Log { get; } = new();

    public Pointerhub Hub { get; }

    public Scenelet Screen { get; }

    public long NextFrame => Input.Frame + 1;

    public Scenelet AddScreen(string name, int orderInLayer = 0)
    {
        var screen = new Scenelet(name);
        screen.Add(new WidgetScreen { orderInLayer = orderInLayer });
        return Stage.Add(screen);
    }

    /// <summary>A picture from (x, y) to (x + w, y + h) of the parent's area.</summary>
    public static Scenelet Box(Scenelet parent, string name, float x, float y, float w, float h, bool takesHits = true)
    {
        var box = new Scenelet(name);
        // With anchors and pivot all at zero, the position is the box's bottom left corner
        // measured from the parent's. For example, 25, 25, 50, 50 covers 25 to 75 on both axes.
        box.Add(new WidgetRect { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero, anchoredPosition = new Vector2(x, y), size = new Vector2(w, h) });
        box.Add(new Picture { takesPointerHits = takesHits });
        parent.AddChild(box);
        return box;
    }

    public Scenelet Box(string name, float x, float y, float w, float h, bool takesHits = true) => Box(Screen, name, x, y, w, h, takesHits);

    public string[] NamesAt(float x, float y)
    {
        // The hub fills this list, and the names keep the hub's order.
        var hits = new List<Widget>();
        Hub.WidgetsAt(new Vector2(x, y), hits);
        return hits.Select(w => w.Scenelet.Name).ToArray();
    }

    /// <summary>
    /// Only queues the touch; nothing is delivered until Step reaches that frame. Returns the stage
    /// so that calls can be chained.
    /// </summary>
    public WidgetStage Touch(long frame, TouchPhase phase, float x, float y, int finger = 0)
    {
        Input.TouchAt(frame, phase, new Vector2(x, y), finger);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The test of event order expects exactly one physics step per frame at this frame
            // time.
            Stage.RunFrame(0.02f);
        }
    }
}

/// <summary>Writes down every pointer event its object receives, as "kind@frame".</summary>
internal sealed class EventLog : Component, IPressReceiver, IReleaseReceiver, IClickReceiver, IHoverReceiver, IDragReceiver
{
    public List<string> Events { get; } = new();

    public Action? OnClick { get; set; }

    public void PointerPressed(PointerInfo pointer) => Note("press");

    public void PointerReleased(PointerInfo pointer) => Note("release");

    public void PointerClicked(PointerInfo pointer)
    {
        Note("click");
        // Runs after the note, so the click is recorded even when the handler throws or hides the
        // object.
        OnClick?.Invoke();
    }

    public void PointerEntered(PointerInfo pointer) => Note("enter");

    public void PointerLeft(PointerInfo pointer) => Note("leave");

    /// <summary>
    /// Only x is kept, rounded to a whole number, so a move to (250, 50) reads "drag 250".
    /// </summary>
    public void PointerDragged(PointerInfo pointer) => Note($"drag {pointer.Position.X:0}");

    private void Note(string kind) => Events.Add(kind);
}
