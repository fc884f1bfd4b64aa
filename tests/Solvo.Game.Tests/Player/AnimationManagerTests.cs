/*
 * Checks the components that turn game state into parameters of an animation graph: the player's
 * manager, which copies state flags at a fixed interval, and the two zone managers, which follow
 * contacts by tag. Hero and Zone each build an object with a graph and the manager, and the tests
 * change flags or positions, step frames and read the parameters back. Because the player's
 * manager works by interval, the tests count exact frames. The flags live in static tables on
 * PlayerStates, so tests write them directly and not through the character.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Animation;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Characters;

public sealed class AnimationManagerTests
{
    private static AnimationGraph Graph(params string[] parameters)
    {
        var graph = new AnimationGraph();
        foreach (var name in parameters)
        {
            graph.parameters.Add(new AnimationParameter { name = name });
        }

        // The graph gets a single state and no transitions, as the tests read parameters and not
        // the picture shown.
        graph.states.Add(new AnimationState { name = "idle", frames = { "idle_0" } });
        return graph;
    }

    /// <summary>A character whose flags the test writes itself: no body, so the player object derives none.</summary>
    private static (GameStage Game, Scenelet Hero, AnimationMachine Machine) Hero(string tag = Tags.Player)
    {
        var game = new GameStage();
        var hero = new Scenelet("Hero") { Tag = tag };
        hero.Add<PlayerComponent>();
        var machine = hero.Add<AnimationMachine>();
        // The machine has its graph before the manager is added and the object joins the stage, so
        // the names are there at the first refresh.
        machine.UseGraph(Graph("crouch", "hurt", "attack", "gun"));
        // The four lists run in parallel, and entry i of each belongs together. The attack entry
        // is at index 2 and looks at attack category 1; the gun entry is at index 3 and looks at
        // weapon category 1.
        hero.Add(new AnimatorManagerOfPlayer
        {
            playerStates = { PlayerStatesEnum.PlayerIsCrouchedDown, PlayerStatesEnum.PlayerLoseHealthPoint, PlayerStatesEnum.PlayerAttackWithWeapon, PlayerStatesEnum.PlayerIsUsingSpecificWeaponCategory },
            selectedCategoryOfAttack = { 0, 0, 1, 0 },
            categoryOfWeaponSelected = { 0, 0, 0, 1 },
            parameterNames = { "crouch", "hurt", "attack", "gun" },
        });
        game.Stage.Add(hero);
        return (game, hero, machine);
    }

    [Fact]
    public void ParametersFollowTheFlagsAtEachRefreshOnly()
    {
        var (game, _, machine) = Hero();
        game.Step(); // the first frame refreshes at once

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsCrouchedDown, true);
        var seen = new List<bool>();
        // The flag changes just after a refresh. 0.075 s is 4.5 frames, so the new value shows at
        // the fifth step and the four before it still give the old one.
        for (var i = 0; i < 8; i++)
        {
            game.Step();
            seen.Add(machine.GetBool("crouch"));
        }

        // 0.075 s at 1/60 s a frame: the next refresh is five frames after the first.
        Assert.Equal(new[] { false, false, false, false, true, true, true, true }, seen);
    }

    [Fact]
    public void CategoryFlagsComeFromTheirCategoryTables()
    {
        var (game, _, machine) = Hero();
        // Only the category tables are written, not the general attack and weapon flags, so the
        // parameters can become true from the tables alone.
        PlayerStates.SetAttackCategoryStateValue(1, true);
        PlayerStates.SetStateOfUseOfWeaponCategory(1, true);

        game.Step();

        Assert.Equal((true, true), (machine.GetBool("attack"), machine.GetBool("gun")));
    }

    /// <summary>
    /// A refresh comes every five frames, so waiting 0 to 4 frames puts the hit at each possible
    /// place between two refreshes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AHitShowsTheHurtParameterForOneOrTwoRefreshes(int framesBeforeTheHit)
    {
        var (game, _, machine) = Hero();
        game.Step(1 + framesBeforeTheHit);

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerLoseHealthPoint, true);
        var hurt = new List<bool>();
        // Up to five frames can pass before the hit shows and it may show for ten, so 16 frames
        // are enough to see it go off again.
        for (var i = 0; i < 16; i++)
        {
            game.Step();
            hurt.Add(machine.GetBool("hurt"));
        }

        // The test sets the flag and never clears it, so it has to be cleared while the frames
        // run.
        Assert.False(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerLoseHealthPoint));
        // One refresh period or two (0.075 s a period, five frames each).
        var period = GameStage.FramesFor(AnimatorManagerOfPlayer.RefreshSeconds);
        Assert.Contains(true, hurt);
        Assert.InRange(hurt.Count(h => h), period, 2 * period);
        Assert.False(hurt[^1]);
    }

    [Fact]
    public void DisablingRefreshesOnceAndEnablingAgainStartsTheRefreshOver()
    {
        var (game, hero, machine) = Hero();
        game.Step(2);
        var manager = hero.Get<AnimatorManagerOfPlayer>()!;

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsCrouchedDown, true);
        // Disabling copies the flags at once, with no frame in between; the parameter is already
        // true on the next line.
        manager.Enabled = false;
        Assert.True(machine.GetBool("crouch"));
        Assert.True(manager.objectDisabled);

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsCrouchedDown, false);
        // Ten frames are two refresh periods. The parameter keeps its old value because a disabled
        // manager copies nothing.
        game.Step(10);
        Assert.True(machine.GetBool("crouch"));

        // Enabling refreshes at once too, and a new period starts from here.
        manager.Enabled = true;
        Assert.False(machine.GetBool("crouch"));
        Assert.False(manager.objectDisabled);

        // One refresh sequence, not two: the next change shows only after a whole refresh period.
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsCrouchedDown, true);
        // Four frames must show nothing and the fifth the change. A sequence left over from before
        // the pause would refresh at its own time and could show it early.
        game.Step(GameStage.FramesFor(AnimatorManagerOfPlayer.RefreshSeconds) - 1);
        Assert.False(machine.GetBool("crouch"));
        game.Step();
        Assert.True(machine.GetBool("crouch"));
    }

    [Fact]
    public void AMountsManagerIsOffAndCopiesNothingWhileNoMountIsRidden()
    {
        var (game, hero, machine) = Hero(Tags.Mount);
        var manager = hero.Get<AnimatorManagerOfPlayer>()!;
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsCrouchedDown, true);

        game.Step(5);
        Assert.False(manager.Enabled);

        // Switched on again by hand and refreshed directly, the manager still must not copy the
        // crouch flag set above, as no mount is ridden.
        manager.Enabled = true;
        manager.Refresh();
        game.Step(5);
        Assert.False(machine.GetBool("crouch"));
    }

    private static (GameStage Game, AnimationMachine Machine, Scenelet Zone) Zone(bool trigger)
    {
        var game = new GameStage();
        var zone = new Scenelet("Zone");
        zone.Add(new RectCollider { size = new Vector2(2f, 2f), isTrigger = trigger });
        var machine = zone.Add<AnimationMachine>();
        machine.UseGraph(Graph("player", "mount"));
        // The manager has to fit the collider: a trigger reports entering and leaving, a solid
        // collider reports contacts. Both variants pair tags and parameters by index, so "Player"
        // drives "player" and "Mount" drives "mount".
        if (trigger)
        {
            zone.Add(new AnimatorManagerOnTrigger { tags = { "Player", "Mount" }, parameterNames = { "player", "mount" } });
        }
        else
        {
            zone.Add(new AnimatorManagerOnCollision { tags = { "Player", "Mount" }, parameterNames = { "player", "mount" } });
        }

        game.Stage.Add(zone);
        return (game, machine, zone);
    }

    private static Scenelet Visitor(GameStage game, string tag, Vector2 at)
    {
        var visitor = new Scenelet(tag) { Tag = tag, LocalPosition = new Vector3(at, 0f) };
        // Without gravity a visitor stays where the test puts it, so entering and leaving happen
        // only when it is moved.
        visitor.Add(new PhysicsBody { gravityScale = 0f, fixedRotation = true });
        visitor.Add(new RectCollider { size = new Vector2(0.5f, 0.5f) });
        return game.Stage.Add(visitor);
    }

    [Theory]
    [InlineData("Player", "player")]
    [InlineData("Mount", "mount")]
    public void ATriggerSetsTheParameterOfTheTagWhileItsOwnerIsInside(string tag, string parameter)
    {
        var (game, machine, _) = Zone(trigger: true);
        // Both visitors begin 10 units away, well outside the zone that reaches 1 unit from the
        // centre, so the later move is a real entry.
        var visitor = Visitor(game, tag, new Vector2(10f, 0f));
        var other = Visitor(game, "Enemy", new Vector2(-10f, 0f));
        game.Step(2);

        visitor.LocalPosition = Vector3.Zero;
        other.LocalPosition = new Vector3(0.2f, 0f, 0f);
        game.Step(3);
        Assert.True(machine.GetBool(parameter));
        // The enemy is inside as well, but its tag is not listed, so exactly one parameter is on.
        Assert.Equal(1, new[] { "player", "mount" }.Count(machine.GetBool));

        // Just the tagged visitor is moved away. The parameter has to go off although the enemy
        // was left in place.
        visitor.LocalPosition = new Vector3(10f, 0f, 0f);
        game.Step(3);
        Assert.False(machine.GetBool(parameter));
    }

    [Fact]
    public void ASolidContactSetsTheParameterUntilItEnds()
    {
        var (game, machine, _) = Zone(trigger: false);
        var visitor = Visitor(game, "Player", new Vector2(0f, 5f));
        visitor.Get<PhysicsBody>()!.gravityScale = 1f;

        // Two seconds are enough to fall from y = 5 and come to rest on the zone's top at y = 1.
        game.Step(120);
        Assert.True(machine.GetBool("player"));

        visitor.LocalPosition = new Vector3(0f, 8f, 0f);
        // With gravity off the visitor does not fall back onto the zone during the frames that
        // report the end of the contact.
        visitor.Get<PhysicsBody>()!.gravityScale = 0f;
        game.Step(3);
        Assert.False(machine.GetBool("player"));
    }
}
