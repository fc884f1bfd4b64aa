/*
 * Follows a save point from its numbering by the finish controller, through being reached by the
 * hero, to bringing the hero back or being forgotten, and also checks that collected pick-ups stay
 * gone. What is stored is a number in the static SavePoints, separate from the SavePoint
 * components in the scene. A number can therefore be stored with no matching component, which
 * several tests use. Most movement goes through MoveHeroTo, so triggers fire as they would in
 * play.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.LevelFlow;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using SolvoSavedData;
using static Solvo.Game.Tests.Support.Character;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class SavePointTests
{
    private static readonly Vector2 First = new(4, 0);
    private static readonly Vector2 Second = new(8, 0);

    // Two save points that the finish controller numbers 0 and 1, in the order the scene lists them.
    private static (LevelRig Level, SavePoint First, SavePoint Second) TwoSavePoints(bool keepColliders = false)
    {
        SavePoint? first = null;
        SavePoint? second = null;
        // The zones go in through beforeFinish because the controller has to find them in the
        // scene when it is set up; the 9 given to the first shows that it overwrites preset
        // numbers.
        var level = new LevelRig(tuneFinish: f => f.enableSavePoints = true, beforeFinish: l =>
        {
            first = l.Zone(new SavePoint { disableColliderOnTrigger = !keepColliders, savePointNumber = 9 }, First, "SavePointA");
            second = l.Zone(new SavePoint { disableColliderOnTrigger = !keepColliders }, Second, "SavePointB");
        });
        return (level, first!, second!);
    }

    [Fact]
    public void TheFinishControllerNumbersTheSavePoints()
    {
        var (level, first, second) = TwoSavePoints();
        Assert.Equal(new[] { first, second }, level.Finish!.savePoints);
        Assert.Equal(0, first.savePointNumber);
        Assert.Equal(1, second.savePointNumber);
    }

    [Fact]
    public void TheLastSavePointReachedIsTheReturnPoint()
    {
        // Colliders stay on here and the hero goes to number 1 before number 0, so the check shows
        // that the latest touch wins, even over a higher number.
        var (level, first, _) = TwoSavePoints(keepColliders: true);
        Assert.False(SavePoints.ExistSavePoint());
        level.MoveHeroTo(Second);
        Assert.Equal(1, SavePoints.GetSavePointNumber());
        level.MoveHeroTo(First);
        Assert.Equal(0, SavePoints.GetSavePointNumber());
        Assert.True(first.Get<Collider>()!.Enabled);
    }

    [Fact]
    public void AReachedSavePointSwitchesItsColliderOffOrGoes()
    {
        var (level, first, second) = TwoSavePoints();
        // Only the second point is set to be destroyed, so one run covers both outcomes: the first
        // stays with its collider off, the second goes.
        second.destroySceneletOnTrigger = true;
        level.MoveHeroTo(First);
        level.MoveHeroTo(Second);

        Assert.False(first.Get<Collider>()!.Enabled);
        Assert.True(second.Scenelet.IsDestroyed);
    }

    [Fact]
    public void AnUnriddenMountDoesNotReachASavePoint()
    {
        var (level, _, _) = TwoSavePoints();
        // Placed right on the first save point with a body and a collider, so the overlap is real
        // and only the missing rider keeps it from counting.
        var mount = new Scenelet("Mount") { Tag = Tags.Mount, LocalPosition = new Vector3(First, 0) };
        mount.Add(new PhysicsBody { gravityScale = 0f });
        mount.Add(new RectCollider { size = new Vector2(1, 1) });
        level.Game.Stage.Add(mount);
        level.Game.StepPhysics(2);

        Assert.False(SavePoints.ExistSavePoint());
    }

    [Fact]
    public void TheContinueButtonBringsThePlayerBackAtTheSavePointAndUnfreezesIt()
    {
        var (level, _, _) = TwoSavePoints();
        level.MoveHeroTo(Second);
        // Moves well away from the save point at x = 8, so that a return to it can be told from
        // not having moved.
        level.MoveHeroTo(new Vector2(20, 0));
        level.Life.killPlayerWhenHealth0 = true;
        Stats.SetHealth(0f);
        level.Life.RefreshLife();
        level.Game.Step();
        Assert.True(level.ContinueWindow!.ActiveSelf);
        // Until the player continues, the hero is frozen: jumping is off and the body is
        // kinematic. Continuing has to undo both.
        Assert.False(level.Hero.Jump.Enabled);
        Assert.True(level.Hero.Body.IsKinematic);

        var button = new Scenelet("Continue");
        button.Add(new WidgetRect { size = new Vector2(10, 10) });
        button.Add(new ButtonToReappearPlayerInSavePoint());
        level.ContinueWindow.AddChild(button);
        level.Game.Step();
        Assert.True(level.Game.Hub!.SendClick(button));
        level.Game.Step();

        Assert.Equal(Second.X, level.Hero.Root.Position.X, 3);
        Assert.Equal(Second.Y, level.Hero.Root.Position.Y, 3);
        Assert.True(level.Hero.Jump.Enabled);
        Assert.False(level.Hero.Body.IsKinematic);
        Assert.False(level.ContinueWindow.ActiveSelf);
        // Continuing must also take back the lost state, or the level would still count as lost.
        Assert.False(Flag(PlayerStatesEnum.PlayerLoseLevel));
        Assert.True(Flag(PlayerStatesEnum.PlayerReappearInSavePoint));
    }

    [Fact]
    public void AStoredNumberWithoutASavePointLeavesThePlayerWhereItIsAndSaysSo()
    {
        var level = new LevelRig();
        // The rig has no save point with number 4, so there is no position to return to.
        SavePoints.SetSavePoint(4);
        level.Hero.Root.Position = new Vector3(3, 0, 0);
        level.Finish!.reapearPlayerInSavePoint();

        Assert.Equal(3f, level.Hero.Root.Position.X);
        // The warning names the missing number, and the hero keeps the position set above.
        Assert.Contains(level.Game.Log.Texts(Solvo.Platform.Logging.Severity.Warning), t => t.Contains("save point 4"));
    }

    [Fact]
    public void TheDeleteButtonForgetsTheScenesSavePoint()
    {
        var level = new LevelRig();
        // No save point is placed in the scene: the button works on the stored number alone.
        SavePoints.SetSavePoint(1);
        var button = new Scenelet("Forget");
        button.Add(new WidgetRect { size = new Vector2(10, 10) });
        button.Add(new ButtonDeleteSavePoints());
        level.Game.Stage.Add(button);
        level.Game.Step();
        Assert.True(level.Game.Hub!.SendClick(button));

        Assert.False(SavePoints.ExistSavePoint());
    }

    [Fact]
    public void TheDeleteButtonAlsoActsWhenItsPushButtonIsPressedFromTheKeyboard()
    {
        var level = new LevelRig();
        SavePoints.SetSavePoint(1);
        var button = new Scenelet("Forget");
        button.Add(new WidgetRect { size = new Vector2(10, 10) });
        var push = button.Add(new PushButton());
        button.Add(new ButtonDeleteSavePoints());
        level.Game.Stage.Add(button);
        level.Game.Step();

        // What Return on the focused button does.
        push.Click();

        Assert.False(SavePoints.ExistSavePoint());
    }

    [Fact]
    public void ACollectedPickUpIsGoneAtTheNextLoadUnlessItMovedFirst()
    {
        var level = new LevelRig();
        var kept = level.Zone(new DestroyIfWasObtainedBefore(), new Vector2(5, 0.5f), "Gem");
        var moved = level.Zone(new DestroyIfWasObtainedBefore(), new Vector2(-5, 0), "Key");
        // The code joins the scene, x, y and name, so a pick-up is recognised by where it was
        // placed and what it is called.
        Assert.Equal(LevelRig.Scene + "-5-0.5-Gem", kept.ObjectCode());
        level.MoveHeroTo(new Vector2(5, 0.5f));
        // Moved off its starting place before being taken, so taking it must not mark that
        // starting place as collected.
        moved.Scenelet.Position = new Vector3(-6.25f, 0, 0);
        level.Game.Step();
        level.MoveHeroTo(new Vector2(-6.25f, 0));

        // Placing the same objects again plays the part of the next load. The twin shares name and
        // position, hence the code, so it goes too.
        var again = level.Zone(new DestroyIfWasObtainedBefore(), new Vector2(5, 0.5f), "Gem");
        var twin = level.Zone(new DestroyIfWasObtainedBefore(), new Vector2(5, 0.5f), "Gem");
        var movedAgain = level.Zone(new DestroyIfWasObtainedBefore(), new Vector2(-5, 0), "Key");
        level.Game.Step();

        Assert.True(again.Scenelet.IsDestroyed);
        Assert.True(twin.Scenelet.IsDestroyed);
        // The key comes back, because nothing was recorded as obtained for its starting place at x
        // = -5.
        Assert.False(movedAgain.Scenelet.IsDestroyed);
    }
}
