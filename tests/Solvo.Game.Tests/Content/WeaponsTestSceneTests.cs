/*
 * Walks the hero over the pick-ups of the weapons scene and fires what it finds. The nested Arena
 * holds the stage, the input and a frame counter, and schedules each key for the frame that comes
 * next. The tests walk to a position that decides which weapons have been picked up, attack, and
 * then compare the inventory, the ammunition label, the objects in the scene and the sounds
 * started.
 */
using Solvo.Game.Tests.Support;
using Solvo.Game.Weapons;
using Solvo.Platform.Animation;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;
using SolvoSavedData;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Content;

/// <summary>The weapons test scene, from its content files: the pick-ups arm the hero, and each weapon works as the demo shows it.</summary>
public sealed class WeaponsTestSceneTests
{
    private const float Frame = 1f / 60f;

    private sealed class Arena
    {
        private readonly ScriptedInput _input = new();
        /// <summary>
        /// Counts the frames the stage has run, so that _frame + 1 names the next one. Frames must
        /// be run through Run; calling Stage.RunFrame directly would put later key presses in the
        /// past.
        /// </summary>
        private long _frame;

        /// <summary>
        /// The scene runs two frames before the hero and its weapon are looked up, so the tests
        /// begin with components that have started.
        /// </summary>
        public Arena()
        {
            Stage = ContentStage.Build(_input, Log, out var sound);
            Sound = sound;
            Current = Stage.MakeCurrent();
            Assert.True(Stage.LoadScene("Weapons Test"));
            Run(2);
            Hero = Stage.FindFirst<PlayerComponent>()!.Scenelet;
            Weapon = Hero.Get<UseWeapon>()!;
        }

        public CapturedLog Log { get; } = new();

        public RecordingSoundDevice Sound { get; }

        public Stage Stage { get; }

        public CurrentStageScope Current { get; }

        public Scenelet Hero { get; }

        public UseWeapon Weapon { get; }

        /// <summary>
        /// The label's text as it stands, with its leading space: 40 bullets read " 40".
        /// </summary>
        public string Ammunition => Stage.Find("WeaponHUD")!.FindChild("Weapon/Count")!.Get<Label>()!.text;

        public int Plays(string clip) => Sound.Calls.Count(c => c.Kind == SoundCallKind.Start && c.Clip == clip);

        /// <summary>
        /// Looks only at the roots of the stage, where fired bullets, grenades and explosions are
        /// placed, and skips those already destroyed.
        /// </summary>
        public int Count(string name) => Stage.Roots.Count(r => r.Name == name && !r.IsDestroyed);

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _frame++;
                Stage.RunFrame(Frame);
            }
        }

        /// <summary>Holds the right arrow until the hero has passed <paramref name="x"/>, then lets it stand.</summary>
        public void WalkPast(float x)
        {
            _input.Press(_frame + 1, "right");
            // Gives up after 600 frames, ten seconds, without failing; a hero that got stuck shows
            // in the caller's checks.
            for (var i = 0; i < 600 && Hero.Position.X <= x; i++)
            {
                Run(1);
            }

            _input.Release(_frame + 1, "right");
            // Forty frames let the hero come to rest and the last pick-up take effect.
            Run(40);
        }

        /// <summary>
        /// Pressed on the next frame, released two later: the three frames run here cover the whole
        /// key press, so a following Attack is a new one.
        /// </summary>
        public void Attack()
        {
            _input.Press(_frame + 1, "x").Release(_frame + 3, "x");
            Run(3);
        }
    }

    [Fact]
    public void The_sword_pick_up_arms_the_hero_and_a_swing_plays_its_sound()
    {
        var arena = new Arena();
        using var current = arena.Current;
        // -1 means that no weapon is in hand.
        Assert.Equal(-1, arena.Weapon.weaponToUse);

        arena.WalkPast(-0.5f);
        Assert.Equal(0, arena.Weapon.weaponToUse);
        Assert.Equal(1, arena.Plays("pickup"));
        Assert.True(WeaponInventory.Weapons.IsWeaponInInventory(0));
        Assert.Equal("Sword", arena.Hero.FindChild("Hand")!.Children.Single().Name);

        arena.Attack();
        arena.Run(30);
        Assert.Equal(1, arena.Plays("attack_sword"));
        Assert.Equal(new[] { new LogMessage(Severity.Information, "======SDK init") }, arena.Log.Messages);
    }

    [Fact]
    public void The_pistol_with_the_box_of_bullets_fires_one_saved_bullet_a_shot_with_its_bang()
    {
        var arena = new Arena();
        using var current = arena.Current;
        // This far along, the hero has passed the sword, the pistol and the box of bullets, hence
        // three pick-up sounds. The weapon taken last is the one in hand.
        arena.WalkPast(4.6f);
        Assert.Equal(1, arena.Weapon.weaponToUse);
        Assert.Equal(" 40", arena.Ammunition);
        Assert.Equal(3, arena.Plays("pickup"));
        var look = arena.Hero.Get<AnimationMachine>()!;
        Assert.False(look.GetBool("shoot"));

        arena.Attack();
        Assert.Equal(1, arena.Count("PistolBullet"));
        Assert.Equal(" 39", arena.Ammunition);
        // The saved count must go down along with the label, or the shot would be free after a
        // reload.
        Assert.Equal(39, WeaponInventory.Bullets.GetBulletsOfGun(1));
        Assert.Equal(1, arena.Plays("shoot"));

        // The shot shows in the hero's pose, and the sword's swing does not.
        arena.Run(5);
        Assert.True(look.GetBool("shoot"));
        Assert.False(look.GetBool("attack"));
        Assert.Equal("shoot", look.CurrentState?.name);
        // Eight frames after the key press the pose is still up; 30 more and it must have ended by
        // itself.
        arena.Run(30);
        Assert.False(look.GetBool("shoot"));
    }

    [Fact]
    public void A_grenade_from_the_launcher_explodes_with_its_sound_after_its_fuse()
    {
        var arena = new Arena();
        using var current = arena.Current;
        arena.WalkPast(6.6f);
        Assert.Equal(2, arena.Weapon.weaponToUse);

        arena.Attack();
        // Counting the attack, 23 frames have passed and the fuse still burns. The next 90 bring
        // it to 113, just under two seconds, by which time the grenade must be gone.
        arena.Run(20);
        Assert.Equal(1, arena.Count("Grenade"));
        Assert.Equal(0, arena.Count("Explosion"));

        arena.Run(90);
        Assert.Equal(0, arena.Count("Grenade"));
        Assert.Equal(1, arena.Plays("explosion"));
        Assert.Equal(" 5", arena.Ammunition);
    }

    [Fact]
    public void An_empty_pistol_clicks_once_a_press_and_fires_nothing()
    {
        var arena = new Arena();
        using var current = arena.Current;
        arena.WalkPast(4.6f);
        // Emptied only after the walk, as the box of bullets would fill it again.
        WeaponInventory.Bullets.SetBulletsToGun(1, 0);

        arena.Attack();
        arena.Run(30);
        // One click though the key was down for two frames: the click belongs to the press, not to
        // the time it is held.
        Assert.Equal((1, 0, 0), (arena.Plays("empty_click"), arena.Count("PistolBullet"), arena.Plays("shoot")));

        arena.Attack();
        arena.Run(5);
        Assert.Equal(2, arena.Plays("empty_click"));
    }
}
