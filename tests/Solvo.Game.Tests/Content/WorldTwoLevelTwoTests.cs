/*
 * Loads World2-Level2, puts the hero beside a hazard or a turret, and watches what happens over a
 * fixed number of frames. A nested wrapper holds the stage, its log and its hero; tests place the
 * hero first, then run frames with a callback that looks at the stage after each one. Callbacks
 * gather their findings with |=, because teeth, warning colours and shots can come and go before
 * the last frame. Health is read from static player statistics, not from the wrapper, so it has to
 * be checked before another level is built.
 */
using System.Numerics;
using Solvo.Game.Enemies;
using Solvo.Game.Weapons;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using PlayerComponent = Solvo.Game.Characters.Player;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.Content;

/// <summary>World 2 - Level 2 from its content files, played headless: its hazards that follow the character, and its turrets.</summary>
public sealed class WorldTwoLevelTwoTests
{
    private const string Scene = "World2-Level2";
    private const float Frame = 1f / 60f;

    private sealed class Level
    {
        private readonly CurrentStageScope _current;

        /// <summary>
        /// The stage is made current before the scene is loaded into it. One frame is already
        /// played when the constructor returns, so the hero is moved in a level that has begun to
        /// run.
        /// </summary>
        public Level(ScriptedInput input)
        {
            Stage = ContentStage.Build(input, Log, out _);
            _current = Stage.MakeCurrent();
            Assert.True(Stage.LoadScene(Scene));
            Hero = Stage.FindFirst<PlayerComponent>()!.Scenelet;
            Stage.RunFrame(Frame);
        }

        public CapturedLog Log { get; } = new();

        public Stage Stage { get; }

        public Scenelet Hero { get; }

        public Scenelet Hazard(string name) => Stage.Find("Hazards")!.FindChild(name)!;

        /// <summary>
        /// Keeps the hero's depth and replaces x and y alone.
        /// </summary>
        public void PutHero(float x, float y) => Hero.Position = new Vector3(x, y, Hero.Position.Z);

        /// <summary>
        /// The callback runs after the frame, so it sees that frame's result. Leave it out when the
        /// final state is enough.
        /// </summary>
        public void Run(int frames, Action? each = null)
        {
            for (var i = 0; i < frames; i++)
            {
                Stage.RunFrame(Frame);
                each?.Invoke();
            }
        }
    }

    [Fact]
    public void TheLowPassageIsSafeToWalkButItsTeethComeOutIntoAJump()
    {
        // Walked: the teeth stay in and the character keeps its health.
        var walk = new Level(new ScriptedInput().Press(5, "right").Release(90, "right"));
        walk.PutHero(106f, 4.1f);
        // Latches to true if either set of teeth is out after one of the 120 frames, even if it
        // goes back in later.
        var seenOut = false;
        walk.Run(120, () => seenOut |= walk.Hazard("Teeth1").ActiveSelf || walk.Hazard("Teeth2").ActiveSelf);
        Assert.False(seenOut, "the teeth came out while the character walked");
        Assert.Equal(3f, Stats.GetHealth());

        // Jumped: they are out while it rises, and the jump into them costs a point of health.
        var jump = new Level(new ScriptedInput().Press(30, "space").Release(50, "space"));
        jump.PutHero(108f, 4.1f);
        var outWhileRising = false;
        var warned = false;
        var stalactite = jump.Stage.Find("Warnings")!.FindChild("Stalactite108")!.Get<SpriteView>()!;
        jump.Run(90, () =>
        {
            // Both conditions must hold in the same frame; teeth that come out while the hero is
            // falling do not count.
            outWhileRising |= jump.Hazard("Teeth1").ActiveSelf && jump.Hero.Get<PhysicsBody>()!.Velocity.Y > 0f;
            warned |= stalactite.color != Colour.White;
        });
        Assert.True(outWhileRising, "the teeth did not come out while the character rose");
        Assert.True(warned, "the stalactites over the teeth did not flush while they were out");
        // The flush has to be over by frame 90, though it was seen earlier.
        Assert.Equal(Colour.White, stalactite.color);
        Assert.Equal(2f, Stats.GetHealth());
        Assert.False(jump.Hazard("Teeth1").ActiveSelf, "the teeth stayed out after the jump");
        Assert.DoesNotContain(jump.Log.Messages, m => m.Severity == Severity.Error);
    }

    /// <summary>
    /// The walker starts at 172 and keeps its 3 points of health; the faller starts at height 7 and
    /// loses one, 3 - 1 = 2. The first argument is used in the failure message alone.
    /// </summary>
    [Theory]
    [InlineData("walked onto", 172f, 4.1f, true, 3f)]
    [InlineData("dropped onto", 178f, 7f, false, 2f)]
    public void TheBitingFloorBitesOnlyWhatComesDownOnIt(string how, float x, float y, bool walking, float health)
    {
        var input = walking ? new ScriptedInput().Press(5, "right").Release(60, "right") : new ScriptedInput();
        var level = new Level(input);
        level.PutHero(x, y);
        level.Run(120);

        // Without this range, a hero that never reached the floor would pass the walking case
        // unhurt.
        Assert.True(level.Hero.Position.X > 173.5f && level.Hero.Position.X < 190f, $"{how}: the character ended at {level.Hero.Position}");
        Assert.Equal(health, Stats.GetHealth());
    }

    [Fact]
    public void ATurretTurnsItsHeadToTheCharacterAndFiresAtIt()
    {
        var level = new Level(new ScriptedInput());
        var turret = level.Stage.Find("Turret1")!;
        var head = turret.FindChild("Head")!;
        // Five units to the left, so a head aimed at the hero has a cosine near -1. The limit of
        // -0.9 allows about 26 degrees either side of straight left.
        level.PutHero(turret.Position.X - 5f, 4.1f);
        var attacked = false;
        var shotTowardTheCharacter = false;
        level.Run(180, () =>
        {
            attacked |= turret.Get<Enemy>()!.GetStateValue(SolvoEnumerations.EnemyStatesEnum.EnemyAttack);
            // Frames without a bullet leave the flag as it was. A bullet counts when it moves left
            // faster than 1 unit per second.
            shotTowardTheCharacter |= level.Stage.FindFirst<BulletOfWeapon>()?.Scenelet.Get<PhysicsBody>() is { } shot && shot.Velocity.X < -1f;
        });

        // The head's barrel points left, at the character, and the blaster in it fires along the barrel.
        Assert.True(MathF.Cos(head.Rotation) < -0.9f, $"the head's angle is {head.Rotation}");
        Assert.True(attacked);
        Assert.True(shotTowardTheCharacter, "no shot left the blaster toward the character");
    }
}
