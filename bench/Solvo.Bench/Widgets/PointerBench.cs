using System.Numerics;
using BenchmarkDotNet.Attributes;
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Bench.Widgets;

/// <summary>
/// A menu of 20 panels of 10 buttons each (400 pictures and 200 labels): finding the widgets under a
/// point, and a whole frame in which a finger drags across the buttons, with a click receiver on each.
/// The frame should allocate nothing while the finger moves.
/// </summary>
[MemoryDiagnoser]
public class PointerBench
{
    private readonly List<Widget> _hits = new();
    private Stage _stage = null!;
    private Pointerhub _hub = null!;
    private DragInput _input = null!;

    [GlobalSetup]
    public void Setup()
    {
        _input = new DragInput();
        _stage = new Stage(new StageServices { Input = _input });
        _hub = _stage.Add(new Scenelet("Pointers")).Add<Pointerhub>();
        var screen = new Scenelet("Menu");
        screen.Add(new WidgetScreen());
        for (var p = 0; p < 20; p++)
        {
            var panel = Box(screen, $"Panel{p}", (p % 5) * 128, (p / 5) * 90, 128, 90);
            for (var b = 0; b < 10; b++)
            {
                var button = Box(panel, $"Button{b}", (b % 2) * 64, (b / 2) * 18, 64, 18);
                button.Add(new PushButton());
                var caption = button.AddChild(new Scenelet("Caption"));
                caption.Add(new Label { text = "BUY" });
            }
        }

        _stage.Add(screen);
        _stage.RunFrame(0.02f);
    }

    [Benchmark]
    public int WidgetsUnderAPoint()
    {
        _hub.WidgetsAt(new Vector2(300, 200), _hits);
        return _hits.Count;
    }

    [Benchmark]
    public void FrameWithAFingerDragging() => _stage.RunFrame(1f / 60f);

    private static Scenelet Box(Scenelet parent, string name, float x, float y, float w, float h)
    {
        var box = new Scenelet(name);
        box.Add(new WidgetRect { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero, anchoredPosition = new Vector2(x, y), size = new Vector2(w, h) });
        box.Add(new Picture());
        parent.AddChild(box);
        return box;
    }

    /// <summary>One finger that went down once and then moves left and right across the menu, forever.</summary>
    private sealed class DragInput : IInputDevices
    {
        private readonly Touch[] _touch = new Touch[1];
        private int _frame;

        public IReadOnlyList<Touch> Touches => _touch;

        public void Poll()
        {
            var x = 20f + (_frame * 7 % 600);
            _touch[0] = new Touch(0, _frame == 0 ? TouchPhase.Began : TouchPhase.Moved, new Vector2(x, 200));
            _frame++;
        }

        public bool WentDown(string name) => false;

        public bool WentUp(string name) => false;

        public bool IsHeld(string name) => false;

        public float Axis(string name) => 0f;
    }
}
