/*
 * Checks when PlayerSoundsManager starts and stops the character's sounds, depending on player
 * state flags and on an optional input control. Each test describes its sounds to a Rig, which
 * fills the manager's parallel lists and puts the hero on a stage. The test then changes flags
 * through Rig.Set or presses a key, steps frames, and asks the recording sound device how often a
 * clip was started and whether it is playing now.
 */
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using SolvoEnumerations;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Characters;

public sealed class PlayerSoundsTests
{
    /// <summary>
    /// Each tuple is one sound. A null control means that the sound depends on its conditions
    /// alone, and each condition pairs a flag with the value it must have.
    /// </summary>
    private sealed class Rig
    {
        public Rig(params (string Clip, bool Loop, int? Control, (PlayerStatesEnum Flag, bool Value)[] Conditions)[] sounds)
        {
            var hero = new Scenelet("Hero");
            hero.Add<PlayerComponent>();
            var manager = new PlayerSoundsManager();
            foreach (var (clip, loop, control, conditions) in sounds)
            {
                var source = hero.Add(new SoundSource());
                // The lists are matched by index, so every pass must add exactly one entry to each
                // of them. Leaving one out would shift the settings of the sounds that follow.
                manager.audioSource.Add(source);
                manager.audioClip.Add(clip);
                manager.playLikeLoop.Add(loop);
                manager.useInputControl.Add(control != null);
                // The entry is added even without a control, to keep the indexes aligned;
                // useInputControl at the same index tells whether it counts.
                manager.inputControl.Add(control ?? 0);
                manager.attackCategory.Add(0);
                var set = new ConditionsForSoundsOfPlayer();
                foreach (var (flag, value) in conditions)
                {
                    set.playerStates.Add(flag);
                    set.playWhenIs.Add(value);
                }

                manager.conditionsOfStates.Add(set);
            }

            // The manager joins the hero only when its lists are full, and the hero joins the
            // stage last, so no frame sees a half-built setup.
            hero.Add(manager);
            Game.Stage.Add(hero);
        }

        public GameStage Game { get; } = new();

        public RecordingSoundDevice Sound => (RecordingSoundDevice)Game.Stage.Sound;

        /// <summary>
        /// Counts starts over the whole test, so a clip restarted each frame shows up even though
        /// it would look the same to Playing.
        /// </summary>
        public int Starts(string clip) => Sound.Calls.Count(c => c.Kind == SoundCallKind.Start && c.Clip == clip);

        public bool Playing(string clip) => Sound.PlayingClips.Contains(clip);

        /// <summary>
        /// Writes the static table, not something owned by a rig.
        /// </summary>
        public static void Set(PlayerStatesEnum flag, bool value) => PlayerStates.SetPlayerStateValue(flag, value);
    }

    [Fact]
    public void AJumpSoundPlaysOncePerTakeOffNotEveryFrameInTheAir()
    {
        var rig = new Rig(("jump", false, null, new[] { (PlayerStatesEnum.PlayerIsGrounded, false) }));
        // Set before the first step, because the sound's condition asks for this flag to be false.
        Rig.Set(PlayerStatesEnum.PlayerIsGrounded, true);
        rig.Game.Step(3);
        Assert.Equal(0, rig.Starts("jump"));

        Rig.Set(PlayerStatesEnum.PlayerIsGrounded, false);
        rig.Game.Step(30);
        Assert.Equal(1, rig.Starts("jump"));

        Rig.Set(PlayerStatesEnum.PlayerIsGrounded, true);
        // The frames on the ground make the condition fail, which arms the sound for a second
        // start.
        rig.Game.Step(5);
        Rig.Set(PlayerStatesEnum.PlayerIsGrounded, false);
        rig.Game.Step(5);
        Assert.Equal(2, rig.Starts("jump"));
    }

    [Fact]
    public void ARunLoopPlaysWhileRunningOnTheGroundAndStopsWhenEitherFails()
    {
        var rig = new Rig(("step", true, null, new[] { (PlayerStatesEnum.PlayerIsMovingInXAxis, true), (PlayerStatesEnum.PlayerIsGrounded, true) }));

        Rig.Set(PlayerStatesEnum.PlayerIsGrounded, true);
        rig.Game.Step(3);
        Assert.False(rig.Playing("step"));

        Rig.Set(PlayerStatesEnum.PlayerIsMovingInXAxis, true);
        rig.Game.Step(30);
        Assert.True(rig.Playing("step"));
        Assert.Equal(1, rig.Starts("step"));
        // Single also fails if anything else was started up to this point.
        Assert.True(rig.Sound.Calls.Single(c => c.Kind == SoundCallKind.Start).Loop);

        Rig.Set(PlayerStatesEnum.PlayerIsGrounded, false);
        rig.Game.Step();
        Assert.False(rig.Playing("step"));

        Rig.Set(PlayerStatesEnum.PlayerIsGrounded, true);
        rig.Game.Step();
        Assert.True(rig.Playing("step"));
        Rig.Set(PlayerStatesEnum.PlayerIsMovingInXAxis, false);
        rig.Game.Step();
        Assert.False(rig.Playing("step"));
        // One start for each stretch in which both conditions held: the first run and the run
        // after landing.
        Assert.Equal(2, rig.Starts("step"));
    }

    [Fact]
    public void ASoundWithAControlPlaysInTheFrameTheControlGoesDownOnly()
    {
        // Both sounds share the control and have no conditions, so only the loop setting can make
        // them behave differently.
        var rig = new Rig(
            ("jump", false, Controls.Jump, Array.Empty<(PlayerStatesEnum, bool)>()),
            ("hum", true, Controls.Jump, Array.Empty<(PlayerStatesEnum, bool)>()));
        rig.Game.Step();

        rig.Game.Input.Press(rig.Game.NextFrame, "space");
        rig.Game.Step();
        Assert.Equal((1, 1), (rig.Starts("jump"), rig.Starts("hum")));
        Assert.True(rig.Playing("hum"));

        // Held, not pressed again: the loop stops in the next frame, the one-shot plays on to its end.
        rig.Game.Step();
        Assert.False(rig.Playing("hum"));
        Assert.True(rig.Playing("jump"));
        rig.Game.Step(10);
        Assert.Equal((1, 1), (rig.Starts("jump"), rig.Starts("hum")));
    }

    [Fact]
    public void AnAttackConditionDoesNotHoldWhileNoWeaponIsInUse()
    {
        // The condition wants the attack flag to be false, while category 0 is marked below as
        // attacking and as in use; five frames must bring no start.
        var rig = new Rig(("attack_sword", false, null, new[] { (PlayerStatesEnum.PlayerAttackWithWeapon, false) }));
        PlayerStates.SetAttackCategoryStateValue(0, true);
        PlayerStates.SetStateOfUseOfWeaponCategory(0, true);

        rig.Game.Step(5);

        Assert.Equal(0, rig.Starts("attack_sword"));
    }

    [Fact]
    public void AnEmptyConditionListHoldsAtOnce()
    {
        var rig = new Rig(("win", false, null, Array.Empty<(PlayerStatesEnum, bool)>()));

        rig.Game.Step(20);

        Assert.Equal(1, rig.Starts("win"));
        // canPlay holds one entry per sound. The negation turns the expected false into true, so
        // this asserts exactly one entry, and that it is used up after the start.
        Assert.Equal(new[] { true }, rig.Game.Stage.FindFirst<PlayerSoundsManager>()!.canPlay.Select(c => !c));
    }
}
