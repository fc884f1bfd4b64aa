/*
 * Checks how Stage.Current follows MakeCurrent scopes: opening one puts its stage in front, and
 * closing it brings back the stage before. ClothingInventory takes no stage argument, so the
 * settings store that receives a record reveals which stage was current.
 */
using Solvo.Platform.Settings;
using Solvo.Platform.Stages;
using SolvoSavedData;

namespace Solvo.Game.Tests.Save;

/// <summary>Class-wide game code (saved records) writes to the stage that its runner made current.</summary>
public sealed class CurrentStageTests
{
    [Fact]
    public void Saved_records_go_to_the_stage_of_the_scope_and_to_the_previous_one_after_it()
    {
        // Each stage has its own in-memory store, so the key checks can tell them apart: item 3
        // must be only in the inner one, item 4 only in the outer.
        var outer = new Stage(new StageServices { Settings = new MemorySettingsStore() });
        var inner = new Stage(new StageServices { Settings = new MemorySettingsStore() });
        using var outerScope = outer.MakeCurrent();

        using (inner.MakeCurrent())
        {
            ClothingInventory.SetItemToInventory(3);
            Assert.True(ClothingInventory.IsItemInInventory(3));
        }

        Assert.Same(outer, Stage.Current);
        Assert.False(ClothingInventory.IsItemInInventory(3));
        ClothingInventory.SetItemToInventory(4);

        Assert.True(inner.Settings.HasKey("ClothingItem-3"));
        Assert.False(inner.Settings.HasKey("ClothingItem-4"));
        Assert.True(outer.Settings.HasKey("ClothingItem-4"));
        Assert.False(outer.Settings.HasKey("ClothingItem-3"));
    }

    [Fact]
    public void A_new_stage_is_not_current_until_its_runner_makes_it_so()
    {
        var running = new Stage();
        using var scope = running.MakeCurrent();

        _ = new Stage();

        Assert.Same(running, Stage.Current);
    }

    [Fact]
    public void A_scope_closed_out_of_order_leaves_the_later_stage_current()
    {
        var first = new Stage();
        var second = new Stage();
        var firstScope = first.MakeCurrent();
        using var secondScope = second.MakeCurrent();

        // Closing the older scope first must not bring back the stage from before it.
        firstScope.Dispose();

        Assert.Same(second, Stage.Current);
    }
}
