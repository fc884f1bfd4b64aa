/*
 * Checks how damage reaches an enemy's life or the player's health, and what follows from it:
 * state flags, the life display, the score and the delayed destruction. Most tests build a Rig,
 * which wires one enemy into a running level and steps it once. They then call Hit, which uses an
 * EnemyLifeReductor directly, or stage a trigger collider that carries one and let the game
 * deliver the contact. Results are read from the Enemy flags, the EnemyLifeManager and the static
 * Scores. The last two tests use a LevelRig and a Walker instead.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Enemies;
using Solvo.Game.LevelFlow;
using Solvo.Game.Tests.LevelFlow;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using SolvoSavedData;
using Activator = Solvo.Game.Enemies.EnemyLifeReductor.ActivatorOfAction;

namespace Solvo.Game.Tests.Enemies;

public sealed class LifeAndDamageTests
{
    /// <summary>A floating enemy with a life display (bar and text), its score on death, and a hazard tagged "Player" that hurts it.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The tune callback runs after the defaults are set and before the root enters the stage,
        /// so its changes are in place when the components first run. The closing step lets them
        /// start, and tests rely on the display being hidden by then.
        /// </summary>
        public Rig(float health = 10f, Action<EnemyLifeManager>? tune = null)
        {
            Level = new ScoreLevel();
            Root = new Scenelet("Slime") { Tag = "Enemy", LocalPosition = new Vector3(0, 0, 0) };
            // Without gravity or rotation the enemy stays at the origin, which is where the blade
            // and fire tests put their colliders.
            Root.Add(new PhysicsBody { gravityScale = 0f, fixedRotation = true });
            Root.Add(new RectCollider { size = new Vector2(0.8f, 0.8f) });
            States = Root.Add(new Enemy());
            Display = Root.AddChild(new Scenelet("UIOfLifeOfMonster") { LocalPosition = new Vector3(0, 0.8f, 0) });
            var barHolder = Display.AddChild(new Scenelet("Bar"));
            // The full bar is 2 wide rather than 1, so a test can tell a scaled width from a bare
            // life ratio: 7.5 of 10 must give 1.5, not 0.75.
            Bar = barHolder.AddChild(new Scenelet("Fill") { LocalScale = new Vector3(2f, 1f, 1f) }).Add(new SpriteView());
            Text = Display.AddChild(new Scenelet("Points")).Add(new TextView());
            Life = Root.Add(new EnemyLifeManager
            {
                health = health,
                showUIOfHealth = true,
                uIHealthContainer = Display,
                useHealthFilling = true,
                healthFiller = Bar,
                showHealthPoints = true,
                healthPointsText = Text,
                timeToDestroyObjWhenDie = 0.5f,
            });
            tune?.Invoke(Life);
            Score = Root.Add(new ScoreIncreaser_OnEnemyDies { indexOfScoreselected = ScoreLevel.Coins, valueToIncrease = 5f });
            Level.Game.Stage.Add(Root);
            Level.Game.Step();
        }

        public ScoreLevel Level { get; }

        public Scenelet Root { get; }

        public Enemy States { get; }

        public Scenelet Display { get; }

        public SpriteView Bar { get; }

        public TextView Text { get; }

        public EnemyLifeManager Life { get; }

        public ScoreIncreaser_OnEnemyDies Score { get; }

        public bool Dead => States.GetStateValue(EnemyStatesEnum.EnemyDie);

        /// <summary>
        /// The reductor belongs to no scenelet, so tags, moments and collisions play no part. Life
        /// and flags change inside the call, and tests may read them without a step.
        /// </summary>
        public void Hit(float damage, bool all = false) =>
            new EnemyLifeReductor { healthToReduce = damage, reduceAllHealth = all }.ReduceFixedLenthLifeToMonster(Life, States);
    }

    /// <summary>
    /// In order, the rows cover reduceAllHealth emptying 50 although the damage is 1, a hit past
    /// zero leaving 2 - 3 = -1 unclamped, an exact 3 - 3 = 0 that counts as death, and a hit
    /// survived at 10 - 2.5 = 7.5.
    /// </summary>
    [Theory]
    [InlineData(50f, 1f, true, 0f, true)]
    [InlineData(2f, 3f, false, -1f, true)]
    [InlineData(3f, 3f, false, 0f, true)]
    [InlineData(10f, 2.5f, false, 7.5f, false)]
    public void AHitTakesLifeAndTheLastOneKills(float health, float damage, bool all, float lifeAfter, bool dies)
    {
        var rig = new Rig(health);

        rig.Hit(damage, all);

        Assert.Equal(lifeAfter, rig.Life.currentLife);
        Assert.Equal(dies, rig.Dead);
        Assert.True(rig.States.GetStateValue(EnemyStatesEnum.EnemyLoseHealthPoint));
        // The display starts hidden, so a first hit that kills must leave it hidden, while one
        // that is survived brings it up.
        Assert.Equal(!dies, rig.Display.ActiveSelf);
    }

    [Fact]
    public void TheHurtFlagIsAPulseOfATenthOfASecondPerHit()
    {
        var rig = new Rig(10f);
        rig.Hit(1f);
        rig.Level.Game.Step(3);
        Assert.True(rig.States.GetStateValue(EnemyStatesEnum.EnemyLoseHealthPoint));

        // Three frames have already passed, so a further full pulse length is sure to run past the
        // end of the pulse.
        rig.Level.Game.StepFor(EnemyLifeManager.HurtPulseSeconds);
        Assert.False(rig.States.GetStateValue(EnemyStatesEnum.EnemyLoseHealthPoint));
    }

    [Fact]
    public void TheDisplayShowsAtTheFirstHitAndFollowsTheLife()
    {
        var rig = new Rig(10f);
        Assert.False(rig.Display.ActiveSelf);

        rig.Hit(2.5f);

        Assert.True(rig.Display.ActiveSelf);
        // The starting width of 2 times 7.5/10 gives 1.5.
        Assert.Equal(1.5f, rig.Bar.Scenelet.LocalScale.X, 4);
        Assert.Equal("7.5", rig.Text.text);
    }

    [Fact]
    public void ABelowZeroHitLeavesTheDisplayAsItWasButStillKills()
    {
        var rig = new Rig(2f);
        rig.Hit(3f);

        // The text keeps the 2 points from before the hit and does not show 2 - 3 = -1.
        Assert.Equal("2", rig.Text.text);
        Assert.True(rig.Dead);
    }

    /// <summary>
    /// With showCurrentDivTotal the full health follows a slash. With both switches off the text
    /// stays empty, although healthPointsText is still assigned.
    /// </summary>
    [Theory]
    [InlineData(true, true, "7.5/10")]
    [InlineData(false, true, "7.5")]
    [InlineData(false, false, "")]
    public void TheTextShowsTheLifeAloneOrOverTheFullHealth(bool currentDivTotal, bool healthPoints, string shown)
    {
        var rig = new Rig(10f, l =>
        {
            l.showCurrentDivTotal = currentDivTotal;
            l.showHealthPoints = healthPoints;
        });

        rig.Hit(2.5f);

        Assert.Equal(shown, rig.Text.text);
    }

    [Fact]
    public void ADeadEnemyScoresOnceAndGoesAfterItsDelay()
    {
        var rig = new Rig(2f);
        rig.Hit(5f);
        rig.Level.Game.Step(3);
        // This hit lands on an enemy that is already dead but not yet destroyed. It must not pay
        // again, so the coins stay at 5 rather than 10.
        rig.Hit(5f);
        rig.Level.Game.Step(3);

        Assert.Equal(5f, Scores.Score.GetScoreOfLevel(ScoreLevel.Coins));
        Assert.True(rig.Score.enemyDied);
        Assert.False(rig.Root.IsDestroyed);

        // Six frames have gone by since the death, so another half second passes
        // timeToDestroyObjWhenDie. The score is read once more to show that destruction itself
        // pays nothing.
        rig.Level.Game.StepFor(0.5f);
        Assert.True(rig.Root.IsDestroyed);
        Assert.Equal(5f, Scores.Score.GetScoreOfLevel(ScoreLevel.Coins));
    }

    /// <summary>
    /// Only the first row does damage, 10 - 1 = 9. In the others the blade enters but never leaves,
    /// its tag list is empty and so matches nothing, or the list names a tag the enemy does not
    /// have.
    /// </summary>
    [Theory]
    [InlineData(Activator.TriggerEnter, new[] { "Enemy" }, 9f)]
    [InlineData(Activator.TriggerExit, new[] { "Enemy" }, 10f)]
    [InlineData(Activator.TriggerEnter, new string[0], 10f)]
    [InlineData(Activator.TriggerEnter, new[] { "Player" }, 10f)]
    public void AWeaponHurtsOnlyAtItsMomentAndOnlyItsTags(Activator moment, string[] tags, float lifeAfter)
    {
        var rig = new Rig(10f);
        var blade = new Scenelet("Blade") { LocalPosition = new Vector3(5, 0, 0) };
        blade.Add(new RectCollider { size = new Vector2(0.5f, 0.5f), isTrigger = true });
        blade.Add(new EnemyLifeReductor { actionActivator = moment, healthToReduce = 1f, tagsThatActivatesTheAction = tags.ToList() });
        rig.Level.Game.Stage.Add(blade);
        rig.Level.Game.Step();

        // The blade has already spent a step at x = 5, clear of the enemy, so this move produces a
        // real enter instead of an overlap that existed from the start.
        blade.Position = Vector3.Zero;
        rig.Level.Game.StepPhysics(2);

        Assert.Equal(lifeAfter, rig.Life.currentLife);
    }

    [Fact]
    public void ASteadyHazardTakesItsDamagePerSecondWithoutTheHurtFlag()
    {
        var rig = new Rig(10f);
        var fire = new Scenelet("Fire") { LocalPosition = Vector3.Zero };
        fire.Add(new RectCollider { size = new Vector2(2f, 2f), isTrigger = true });
        // For TriggerStay the amount is a rate: 2 per second for one second takes 10 to about 8.
        // The reduceAllHealth switch is set to show that it has no effect here, since otherwise
        // the life would drop to 0.
        fire.Add(new EnemyLifeReductor { actionActivator = Activator.TriggerStay, healthToReduce = 2f, reduceAllHealth = true, tagsThatActivatesTheAction = new List<string> { "Enemy" } });
        rig.Level.Game.Stage.Add(fire);

        rig.Level.Game.StepFor(1f);

        // The damage builds up in time slices, so the total is checked within 0.2 of 8.
        Assert.InRange(rig.Life.currentLife, 7.8f, 8.2f);
        Assert.False(rig.States.GetStateValue(EnemyStatesEnum.EnemyLoseHealthPoint));
    }

    [Fact]
    public void AWeakSpotHurtsItsEnemyAndAMissingOneIsReported()
    {
        var rig = new Rig(10f);
        var spot = new Scenelet("WeakSpot") { LocalPosition = new Vector3(5, 0, 0) };
        spot.Add(new RectCollider { size = new Vector2(0.5f, 0.5f), isTrigger = true });
        // With specificEnemy the damage goes to the assigned enemy, not to whatever touches the
        // spot. The tags then filter the toucher, here the player, and the enemy at the origin
        // loses 4 of its 10.
        spot.Add(new EnemyLifeReductor { specificEnemy = true, enemy = rig.Root, actionActivator = Activator.TriggerEnter, healthToReduce = 4f, tagsThatActivatesTheAction = new List<string> { Tags.Player } });
        var broken = new Scenelet("BrokenSpot");
        // The enemy field is left unset on purpose. The mistake must be logged exactly once,
        // naming both the scenelet and the field.
        broken.Add(new EnemyLifeReductor { specificEnemy = true });
        rig.Level.Game.Stage.Add(spot);
        rig.Level.Game.Stage.Add(broken);

        rig.Level.Toucher.Position = new Vector3(5, 0, 0);
        rig.Level.Game.StepPhysics(2);

        Assert.Equal(6f, rig.Life.currentLife);
        Assert.Single(rig.Level.Game.Log.Texts(Solvo.Platform.Logging.Severity.Error), m => m.Contains("'BrokenSpot'") && m.Contains("(enemy)"));
    }

    [Fact]
    public void AnEnemyHurtsThePlayerOnContact()
    {
        var level = new LevelRig();
        var enemy = new Scenelet("Slime") { Tag = "Enemy", LocalPosition = new Vector3(3, 0, 0) };
        enemy.Add(new PhysicsBody { gravityScale = 0f });
        enemy.Add(new RectCollider { size = new Vector2(0.8f, 0.8f) });
        enemy.Add(new Enemy());
        enemy.Add(new PlayerLifeReductor { actionActivator = PlayerLifeReductor.ActivatorOfAction.CollisionEnter, healthToReduce = 1f });
        level.Game.Stage.Add(enemy);

        // The enemy's box spans x from 2.6 to 3.4, so a hero centred at 2.5 runs into its left
        // side. Neither the enemy's collider nor the moment is a trigger one.
        level.MoveHeroTo(new Vector2(2.5f, 0));

        Assert.Equal(2f, LevelRig.Health);
        Assert.True(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerLoseHealthPoint));
    }

    [Fact]
    public void TheDisplayOfAMirroredEnemyKeepsReadingTheSameWay()
    {
        var game = new GameStage();
        var walker = new Walker(game, new Vector2(0, 0), m => m.currentDirection = DirectionsXAxisEnum.Left);
        // There is no ground in this stage, so gravity is switched off to keep the walker from
        // falling.
        walker.Body.gravityScale = 0f;
        walker.Root.Add(new EnemyLifeManager { health = 3f, showUIOfHealth = true, showUIOfHealthSinceStart = true, uIHealthContainer = walker.LifeDisplay });
        game.Step(2);
        Assert.Equal(1f, walker.LifeDisplay.LocalScale.X);

        // The walker started facing left with a display scale of 1. Once it turns right, the
        // display takes -1 to cancel the mirroring, and turning back restores 1.
        EnemyFacingFlip(walker);
        game.Step();
        Assert.Equal(-1f, walker.LifeDisplay.LocalScale.X);

        EnemyFacingFlip(walker);
        game.Step();
        Assert.Equal(1f, walker.LifeDisplay.LocalScale.X);
    }

    private static void EnemyFacingFlip(Walker walker)
    {
        // The facing is read once before either flag is written, because the first write would
        // change what a second read returns. The two flags always end up opposite.
        var left = walker.FacesLeft;
        walker.States.SetStateValue(EnemyStatesEnum.EnemyDirectionIsLeft, !left);
        walker.States.SetStateValue(EnemyStatesEnum.EnemyDirectionIsRight, left);
    }
}
