using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using static Solvo.Platform.Tests.Physics.PhysicsFixture;

namespace Solvo.Platform.Tests.Physics;

/// <summary>When a contact's end arrives after one side left the world, by what and from where.</summary>
public sealed class ContactTimingTests
{
    /// <summary>
    /// when: the hook that removes the box; what: how it goes; endOffset: after how many more world steps
    /// the zone hears the end (0: in the step whose hook removed it); boxHears: whether the box's own
    /// components hear it.
    /// </summary>
    [Theory]
    [InlineData("frame hook", "destroyed", 1, false)]
    [InlineData("frame hook", "destroyed at once", 1, false)]
    [InlineData("frame hook", "deactivated", 1, false)]
    [InlineData("frame hook", "body disabled", 1, true)]
    [InlineData("frame hook", "collider disabled", 1, true)]
    [InlineData("physics step hook", "destroyed", 1, false)]
    [InlineData("physics step hook", "destroyed at once", 0, false)]
    [InlineData("physics step hook", "collider disabled", 0, true)]
    [InlineData("contact stay hook", "destroyed", 1, false)]
    [InlineData("contact stay hook", "destroyed at once", 1, false)]
    [InlineData("contact stay hook", "deactivated", 1, false)]
    public void AnEndAfterOneSideLeftArrivesWithTheNextStepsEnds(string when, string what, int endOffset, bool boxHears)
    {
        var (stage, steps, zoneLog, box) = ZoneWithABoxInside();
        var boxLog = box.Add(new ContactLog(steps));
        Run(stage, 12);
        Assert.Contains(zoneLog.Events, e => e.EndsWith("trigger-stay box", StringComparison.Ordinal));

        var removedAt = -1;
        int zoneSeen = 0, boxSeen = 0;
        void Remove()
        {
            removedAt = steps.Count;
            zoneSeen = zoneLog.Events.Count;
            boxSeen = boxLog.Events.Count;
            Leave(stage, box, what);
        }

        switch (when)
        {
            case "frame hook":
                steps.AtFrame = Remove;
                break;
            case "physics step hook":
                steps.AtStep = Remove;
                break;
            default:
                zoneLog.AtStay = Remove;
                break;
        }

        Run(stage, 12);

        var endStep = removedAt + endOffset;
        Assert.Equal(new[] { $"{endStep} trigger-end box" }, After(zoneLog, zoneSeen, removedAt, what));
        Assert.Equal(boxHears ? new[] { $"{endStep} trigger-end zone" } : Array.Empty<string>(), After(boxLog, boxSeen, removedAt, what));
    }

    // A destruction asked for waits for the frame's end: the step under way still delivers its stays.
    private static IEnumerable<string> After(ContactLog log, int seen, int removedAt, string what) =>
        log.Events.Skip(seen).Where(e => what != "destroyed" || !e.StartsWith($"{removedAt} trigger-stay", StringComparison.Ordinal));

    [Fact]
    public void BeginComesAloneStaysStartTheStepAfterAndAFrameWithoutAStepDeliversNothing()
    {
        var (stage, _, zoneLog, _) = ZoneWithABoxInside();

        // 1/60 s frames over 0.02 s steps: the first frame has no step, the next five have one each.
        stage.RunFrame(1f / 60f);
        Assert.Empty(zoneLog.Events);
        Run(stage, 3);

        Assert.Equal(new[] { "1 trigger-begin box", "2 trigger-stay box", "3 trigger-stay box" }, zoneLog.Events);
    }

    // A trigger zone with a floating box inside it, and a step counter that runs first.
    private static (Stage Stage, StepHooks Steps, ContactLog ZoneLog, Scenelet Box) ZoneWithABoxInside()
    {
        var stage = NewStage();
        var steps = stage.Add(new Scenelet("steps")).Add<StepHooks>();
        var zone = new Scenelet("zone");
        zone.Add(new RectCollider { size = new Vector2(4, 4), isTrigger = true });
        var zoneLog = zone.Add(new ContactLog(steps));
        stage.Add(zone);
        var box = Box(stage, "box", Vector2.Zero, new Vector2(0.5f, 0.5f));
        box.Get<PhysicsBody>()!.gravityScale = 0f;
        return (stage, steps, zoneLog, box);
    }

    private static void Leave(Stage stage, Scenelet box, string what)
    {
        switch (what)
        {
            case "destroyed":
                stage.Destroy(box);
                break;
            case "destroyed at once":
                stage.DestroyNow(box);
                break;
            case "deactivated":
                box.SetActive(false);
                break;
            case "body disabled":
                box.Get<PhysicsBody>()!.Enabled = false;
                break;
            case "collider disabled":
                box.Get<Collider>()!.Enabled = false;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }

    /// <summary>Counts the physics steps as they start and runs a test's action once from a hook.</summary>
    private sealed class StepHooks : Component
    {
        public int Count;
        public Action? AtStep;
        public Action? AtFrame;

        protected override void OnPhysicsStep()
        {
            Count++;
            Once(ref AtStep);
        }

        protected override void OnFrame() => Once(ref AtFrame);

        public static void Once(ref Action? action)
        {
            var run = action;
            action = null;
            run?.Invoke();
        }
    }

    /// <summary>Logs trigger calls with the step they came in.</summary>
    private sealed class ContactLog(StepHooks steps) : Component
    {
        public readonly List<string> Events = new();
        public Action? AtStay;

        public ContactLog()
            : this(null!)
        {
        }

        protected override void OnTriggerBegin(Collider other) => Events.Add($"{steps.Count} trigger-begin {other.Scenelet.Name}");

        protected override void OnTriggerStay(Collider other)
        {
            Events.Add($"{steps.Count} trigger-stay {other.Scenelet.Name}");
            StepHooks.Once(ref AtStay);
        }

        protected override void OnTriggerEnd(Collider other) => Events.Add($"{steps.Count} trigger-end {other.Scenelet.Name}");
    }
}
