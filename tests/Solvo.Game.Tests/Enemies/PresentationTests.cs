/*
 * Checks that the state flags of an enemy drive its animation parameters and its sounds. Rig
 * builds one enemy with an animation machine, two mapped flags and three sounds, and its tests set
 * flags, step the game, then read the machine or the calls kept by the recording sound device.
 * Sounds answer on the next frame, while animation parameters wait for a refresh interval, so the
 * tests step by different amounts. The last test places the Turret template instead, where flags
 * on the root drive a machine on a child.
 */
using Solvo.Game.Enemies;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Animation;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using SolvoEnumerations;

namespace Solvo.Game.Tests.Enemies;

public sealed class PresentationTests
{
    private sealed class Rig
    {
        public Rig()
        {
            var root = new Scenelet("Walker");
            States = root.Add(new Enemy());
            Machine = root.Add(new AnimationMachine());
            var graph = new AnimationGraph();
            // The graph has to declare the same names that parameterNames lists below, and those
            // pair with enemyStates by position.
            foreach (var name in new[] { "die", "moving" })
            {
                graph.parameters.Add(new AnimationParameter { name = name });
            }

            graph.states.Add(new AnimationState { name = "idle", frames = { "idle_0" } });
            Machine.UseGraph(graph);
            root.Add(new AnimatorManagerOfEnemy
            {
                enemyStates = new List<EnemyStatesEnum> { EnemyStatesEnum.EnemyDie, EnemyStatesEnum.EnemyIsMoving },
                parameterNames = new List<string> { "die", "moving" },
            });
            var source = root.Add(new SoundSource());
            var sounds = root.Add(new EnemySoundsManager());
            // These are a one-off sound for death, a loop that needs both of its flags, and a
            // sound with no condition at all.
            Sound("enemy_die", false, (EnemyStatesEnum.EnemyDie, true));
            Sound("enemy_walk", true, (EnemyStatesEnum.EnemyIsMoving, true), (EnemyStatesEnum.EnemyIsGrounded, true));
            Sound("enemy_appear", false);
            Game.Stage.Add(root);

            // Adds one entry to each of four parallel lists, so a given index describes one sound
            // across them. Leaving one list out would shift later sounds onto the wrong clip or
            // condition. The three sounds share a single source.
            void Sound(string clip, bool loop, params (EnemyStatesEnum Flag, bool Value)[] condition)
            {
                var set = new ConditionsForSoundsOfEnemy();
                foreach (var (flag, value) in condition)
                {
                    set.enemyStates.Add(flag);
                    set.playWhenIs.Add(value);
                }

                sounds.audioSource.Add(source);
                sounds.conditionsOfStates.Add(set);
                sounds.audioClip.Add(clip);
                sounds.playLikeLoop.Add(loop);
            }
        }

        public GameStage Game { get; } = new();

        public Enemy States { get; }

        public AnimationMachine Machine { get; }

        public RecordingSoundDevice Device => (RecordingSoundDevice)Game.Stage.Sound;

        /// <summary>
        /// Counts starts over the whole run, so a loop that stops and resumes counts twice.
        /// </summary>
        public int Starts(string clip) => Device.Calls.Count(c => c.Kind == SoundCallKind.Start && c.Clip == clip);
    }

    [Fact]
    public void DeathReachesTheAnimationWithinARefreshAndItsSoundPlaysOnce()
    {
        var rig = new Rig();
        rig.Game.Step(10);
        rig.States.SetStateValue(EnemyStatesEnum.EnemyDie, true);

        rig.Game.Step();
        Assert.Equal(1, rig.Starts("enemy_die"));
        rig.Game.StepFor(AnimatorManagerOfEnemy.RefreshSeconds);
        Assert.True(rig.Machine.GetBool("die"));

        // The die flag stays true for these thirty frames, and a sound that does not loop must not
        // start again while its condition merely holds.
        rig.Game.Step(30);
        Assert.Equal(1, rig.Starts("enemy_die"));
    }

    [Fact]
    public void ParametersChangeNoMoreOftenThanTheRefresh()
    {
        var rig = new Rig();
        rig.Game.StepFor(AnimatorManagerOfEnemy.RefreshSeconds);
        // One interval and a frame have passed, so a refresh has just taken place. A flag raised
        // now has to wait for the next one, and a single frame is too short for that.
        rig.Game.Step();
        rig.States.SetStateValue(EnemyStatesEnum.EnemyIsMoving, true);
        rig.Game.Step();

        Assert.False(rig.Machine.GetBool("moving"));
    }

    [Fact]
    public void AWalkLoopPlaysOnTheGroundOnlyAndAnEmptyConditionPlaysOnceAtTheStart()
    {
        var rig = new Rig();
        rig.Game.Step();
        Assert.Equal(1, rig.Starts("enemy_appear"));

        rig.States.SetStateValue(EnemyStatesEnum.EnemyIsMoving, true);
        rig.States.SetStateValue(EnemyStatesEnum.EnemyIsGrounded, true);
        rig.Game.Step(5);
        Assert.Contains("enemy_walk", rig.Device.PlayingClips);

        rig.States.SetStateValue(EnemyStatesEnum.EnemyIsGrounded, false);
        rig.Game.Step();
        Assert.DoesNotContain("enemy_walk", rig.Device.PlayingClips);

        // The moving flag was never lowered, so landing alone completes the condition again and
        // gives the second start. The sound without a condition stays at one.
        rig.States.SetStateValue(EnemyStatesEnum.EnemyIsGrounded, true);
        rig.Game.Step(20);
        Assert.Equal(2, rig.Starts("enemy_walk"));
        Assert.Equal(1, rig.Starts("enemy_appear"));
    }

    [Theory]
    [InlineData(EnemyStatesEnum.EnemyLoseHealthPoint, "hurt")]
    [InlineData(EnemyStatesEnum.EnemyAttack, "attack")]
    [InlineData(EnemyStatesEnum.EnemyDie, "die")]
    public void ATurretsHeadShowsTheFlagsOfTheEnemyOnItsBase(EnemyStatesEnum flag, string state)
    {
        var game = new GameStage();
        var turret = DemoTemplates.Place(game, "Turret");
        var head = turret.FindChild("Head")!.Get<AnimationMachine>()!;
        head.UseGraph(DemoTemplates.Asset<AnimationGraph>("Animations/turret"));
        game.StepFor(0.5f);
        Assert.Equal("idle", head.CurrentState?.name);

        turret.Get<Enemy>()!.SetStateValue(flag, true);
        // The first interval covers the wait for a refresh, and the second leaves time for the
        // graph to change state.
        game.StepFor(2f * AnimatorManagerOfEnemy.RefreshSeconds);

        Assert.Equal(state, head.CurrentState?.name);
        Assert.DoesNotContain(game.Log.Messages, m => m.Text.Contains(nameof(AnimatorManagerOfEnemy)));
    }
}
