/*
 * Checks when a stage calls the hooks of its components, and when added, disabled or destroyed
 * objects take part. A Recorder writes each hook it receives to a list shared by the test, and the
 * tests compare that list with the expected sequence. Its During callback lets a test act on the
 * stage from inside a hook. Frame lengths matter: 0.02 s is enough for a physics step, while
 * shorter frames are used where no physics entry is expected. The Plain, Early and Late components
 * test the order between components.
 */
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Scenes;

public sealed class LifecycleTests
{
    /// <summary>
    /// Log must be set before the object joins the stage, since being created and enabled already
    /// writes to it.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Log = null!;
        public string Id = "";
        public Action<Recorder, string>? During;

        protected override void OnCreated() => Note("created");

        protected override void OnEnabled() => Note("enabled");

        protected override void OnDisabled() => Note("disabled");

        protected override void OnFirstFrame() => Note("first");

        protected override void OnFrame() => Note("frame");

        protected override void OnAfterFrame() => Note("after");

        protected override void OnPhysicsStep() => Note("physics");

        protected override void OnDestroyed() => Note("destroyed");

        /// <summary>
        /// The entry is written before During runs, so whatever the callback sets off appears after
        /// the hook that caused it.
        /// </summary>
        private void Note(string hook)
        {
            Log.Add($"{Id}.{hook}");
            During?.Invoke(this, hook);
        }
    }

    private static (Stage Stage, List<string> Log) NewStage()
    {
        var stage = new Stage { ThrowHookFailures = true };
        return (stage, new List<string>());
    }

    [Fact]
    public void HooksRunInLifecycleOrderAcrossFrames()
    {
        var (stage, log) = NewStage();
        var obj = new Scenelet("a");
        obj.Add(new Recorder { Log = log, Id = "a" });
        stage.Add(obj);
        // The first frame is long enough for one physics step and the second, at 0.01 s, is not,
        // so "a.physics" appears once. It comes after the first-frame hook and before the frame
        // hook.
        stage.RunFrame(0.02f);
        stage.RunFrame(0.01f);
        stage.DestroyNow(obj);

        Assert.Equal(
            new[]
            {
                "a.created", "a.enabled", "a.first", "a.physics", "a.frame", "a.after",
                "a.frame", "a.after", "a.disabled", "a.destroyed",
            },
            log);
    }

    /// <summary>
    /// The whole tree passes through creation, parent before child, before the first component is
    /// enabled. A component can thus rely in its enabled hook on the others in the batch having
    /// been created.
    /// </summary>
    [Fact]
    public void EveryComponentOfABatchIsCreatedBeforeAnyIsEnabled()
    {
        var (stage, log) = NewStage();
        var root = new Scenelet("root");
        root.Add(new Recorder { Log = log, Id = "r" });
        root.AddChild(new Scenelet("child")).Add(new Recorder { Log = log, Id = "c" });
        stage.Add(root);

        Assert.Equal(new[] { "r.created", "c.created", "r.enabled", "c.enabled" }, log);
    }

    /// <summary>
    /// Covers hooks that run while the spawner is still being added as well as hooks inside a
    /// frame. In either case the new object gets its hooks in the usual order.
    /// </summary>
    [Theory]
    [InlineData("created")]
    [InlineData("enabled")]
    [InlineData("frame")]
    [InlineData("after")]
    public void AnObjectAddedFromInsideAHookStartsItsOwnLifecycle(string hook)
    {
        var (stage, log) = NewStage();
        var spawner = new Scenelet("spawner");
        var spawned = false;
        spawner.Add(new Recorder
        {
            Log = log,
            Id = "s",
            During = (self, h) =>
            {
                // The frame hooks come again in the second frame, so without the flag a second
                // object would be added and mix its entries with those of the first.
                if (h == hook && !spawned)
                {
                    spawned = true;
                    var child = new Scenelet("new");
                    child.Add(new Recorder { Log = log, Id = "n" });
                    self.Stage!.Add(child);
                }
            },
        });
        stage.Add(spawner);
        stage.RunFrame(0.01f);
        // The second frame is needed when the object is added from the "after" hook, where the
        // first frame has no frame call left for it.
        stage.RunFrame(0.01f);

        var newHooks = log.Where(l => l.StartsWith("n.")).ToList();
        Assert.Equal(new[] { "n.created", "n.enabled", "n.first" }, newHooks.Take(3));
        Assert.Contains("n.frame", newHooks);
        Assert.True(log.IndexOf("n.created") > log.IndexOf($"s.{hook}"));
    }

    [Fact]
    public void InactiveObjectsAreNotCreatedUntilActivated()
    {
        var (stage, log) = NewStage();
        var obj = new Scenelet("a");
        obj.SetActive(false);
        obj.Add(new Recorder { Log = log, Id = "a" });
        stage.Add(obj);
        // The three frames total 0.015 s, too short for a physics step, so the expected list has
        // no physics entry.
        stage.RunFrame(0.005f);
        Assert.Empty(log);

        obj.SetActive(true);
        stage.RunFrame(0.005f);
        obj.SetActive(false);
        stage.RunFrame(0.005f);

        Assert.Equal(new[] { "a.created", "a.enabled", "a.first", "a.frame", "a.after", "a.disabled" }, log);
    }

    [Fact]
    public void ADisabledComponentGetsNoFrameCallsAndItsFirstFrameWaitsForEnable()
    {
        var (stage, log) = NewStage();
        var obj = new Scenelet("a");
        var recorder = new Recorder { Log = log, Id = "a", Enabled = false };
        obj.Add(recorder);
        stage.Add(obj);
        stage.RunFrame(0.005f);
        // A disabled component on an active object is still created, unlike one on an inactive
        // object; only enabling and the first frame wait.
        Assert.Equal(new[] { "a.created" }, log);

        recorder.Enabled = true;
        stage.RunFrame(0.005f);
        Assert.Equal(new[] { "a.created", "a.enabled", "a.first", "a.frame", "a.after" }, log);
    }

    [Fact]
    public void DestroyDuringFrameWaitsForTheEndOfTheFrameAndSkipsLaterHooks()
    {
        var (stage, log) = NewStage();
        var victim = new Scenelet("victim");
        victim.Add(new Recorder { Log = log, Id = "v" });
        var killer = new Scenelet("killer");
        killer.Add(new Recorder
        {
            Log = log,
            Id = "k",
            During = (self, h) =>
            {
                if (h == "frame")
                {
                    self.Stage!.Destroy(victim);
                }
            },
        });
        // The killer is added first, so its frame hook runs before the victim's and the destroy
        // request comes while the victim still has hooks due.
        stage.Add(killer);
        stage.Add(victim);
        stage.RunFrame(0.01f);

        Assert.True(victim.IsDestroyed);
        Assert.Null(stage.Find("victim"));
        var end = log.SkipWhile(l => l != "k.frame").ToList();
        // The victim still gets its frame and after hooks in this frame; disabled and destroyed
        // follow once the frame hooks are done. The entries from before the killer's frame hook
        // are cut off.
        Assert.Equal(new[] { "k.frame", "v.frame", "k.after", "v.after", "v.disabled", "v.destroyed" }, end);
    }

    [Fact]
    public void DelayedDestroyCountsGameTime()
    {
        var (stage, _) = NewStage();
        var obj = stage.Add(new Scenelet("a"));
        // Time is 0.04 s after two frames, short of the 0.05 s delay, and 0.06 s after the third,
        // so the object goes in that frame.
        stage.Destroy(obj, 0.05f);
        stage.RunFrame(0.02f);
        stage.RunFrame(0.02f);
        Assert.False(obj.IsDestroyed);
        stage.RunFrame(0.02f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void RunOrderPutsLowerOrdersFirstThenInsertionOrder()
    {
        var (stage, _) = NewStage();
        var order = new List<string>();
        var obj = new Scenelet("a");
        // The components are added out of order on purpose: -100 must come first and 100 last,
        // with the two unmarked ones between them in the order they were added.
        obj.Add(new Late { Order = order, Id = "late" });
        obj.Add(new Plain { Order = order, Id = "plain1" });
        obj.Add(new Early { Order = order, Id = "early" });
        obj.Add(new Plain { Order = order, Id = "plain2" });
        stage.Add(obj);
        stage.RunFrame(0.01f);

        Assert.Equal(new[] { "early", "plain1", "plain2", "late" }, order);
    }

    [Fact]
    public void DestroyedReferencesReadAsDestroyedAndFindSkipsThem()
    {
        var (stage, _) = NewStage();
        var obj = stage.Add(new Scenelet("a"));
        var component = obj.Add<Plain>();
        component.Order = new List<string>();
        stage.DestroyNow(obj);

        Assert.True(obj.IsDestroyed);
        Assert.True(component.IsDestroyed);
        Assert.False(component.IsLive);
        Assert.Null(stage.Find("a"));
        // Inactive objects are included so that an empty result can only mean the destroyed
        // component is gone, not that it was passed over as inactive.
        Assert.Empty(stage.FindAll<Plain>(includeInactive: true));
    }

    /// <summary>
    /// Left open for inheritance so that Early and Late share the recording and differ only in
    /// their run order.
    /// </summary>
    private class Plain : Component
    {
        public List<string> Order = null!;
        public string Id = "";

        protected override void OnFrame() => Order.Add(Id);
    }

    [RunOrder(-100)]
    private sealed class Early : Plain
    {
    }

    [RunOrder(100)]
    private sealed class Late : Plain
    {
    }
}
