/*
 * Tests when a character's attack sound starts, with a rig that holds one sound entry and takes
 * its state conditions from the test. Each test builds the rig, selects a weapon in the saved
 * inventory, raises a category's attack flag on the static state board and runs frames. The
 * outcome is the number of start calls that the recording sound device has logged for the clip.
 * Because the inventory and the state board are static, the tests and the sound component share
 * them without holding references to each other.
 */
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using SolvoEnumerations;
using SolvoSavedData;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Weapons;

/// <summary>
/// An attack sound follows the weapon in use: the saved weapon selection, that weapon's catalogue category and
/// the attack flag of that category on the player's state board.
/// </summary>
public sealed class AttackSoundTests
{
    /// <summary>
    /// Shorter than the 0.02 s physics step: six frames cover five steps, so now and then a frame
    /// runs without one. A sound must be neither missed nor doubled because of that.
    /// </summary>
    private const float RealFrame = 1f / 60f;

    private const int Melee = 0;
    private const int Bow = 1;

    // Weapon numbers differ from their categories' indexes, so one is not mistaken for the other.
    private const int Longbow = 0;
    private const int Sword = 1;

    private const string Clip = "attack_sword";

    /// <summary>A character with one one-shot sound on the given conditions, over a catalogue of a longbow (bow) and a sword (melee).</summary>
    private sealed class Rig
    {
        public Rig(params (PlayerStatesEnum Flag, bool Value)[] conditions)
        {
            var catalogue = new WeaponFactory
            {
                weaponCategories = new() { "Melee", "Bow" },
                weaponNames = new() { "Longbow", "Sword" },
                weaponsData = new() { new WeaponData { weaponCategory = Bow }, new WeaponData { weaponCategory = Melee } },
            };
            Game = new GameStage(resources: new FakeResources().With("Data/WeaponFactory", catalogue));

            var hero = new Scenelet("Hero");
            hero.Add<PlayerComponent>();
            var sounds = new PlayerSoundsManager();
            // The sound settings are parallel lists: the items at index 0 of each describe one
            // sound together. A second sound would need an item in every list.
            sounds.audioSource.Add(hero.Add(new SoundSource()));
            sounds.audioClip.Add(Clip);
            sounds.playLikeLoop.Add(false);
            sounds.useInputControl.Add(false);
            sounds.inputControl.Add(0);
            // These two lists are parallel as well: the value at an index belongs to the flag at
            // the same index.
            sounds.conditionsOfStates.Add(new ConditionsForSoundsOfPlayer
            {
                playerStates = conditions.Select(c => c.Flag).ToList(),
                playWhenIs = conditions.Select(c => c.Value).ToList(),
            });
            hero.Add(sounds);
            Game.Stage.Add(hero);
        }

        public GameStage Game { get; }

        /// <summary>
        /// Counts starts of this clip only, so a sound that is started again while it still plays
        /// raises the number. The cast throws if the stage is given another kind of sound device.
        /// </summary>
        public int Plays => ((RecordingSoundDevice)Game.Stage.Sound).Calls.Count(c => c.Kind == SoundCallKind.Start && c.Clip == Clip);

        /// <summary>Runs real frames for about <paramref name="seconds"/> of game time, across physics steps of 0.02 s.</summary>
        public void Run(float seconds)
        {
            // The float sum may fall just short of the limit, which adds a frame: 0.1 seconds
            // takes six or seven frames.
            for (var elapsed = 0f; elapsed < seconds; elapsed += RealFrame)
            {
                Game.Stage.RunFrame(RealFrame);
            }
        }
    }

    /// <summary>
    /// A play is expected where the raised flag matches the category of the weapon in use. Code
    /// that took the weapon number for the category would fail the first five rows: the sword is
    /// number 1 but category 0, so its melee row would stay silent and its bow row would play.
    /// </summary>
    public static TheoryData<string, int, int, bool, int> Cases => new()
    {
        // case, weapon in use (-1: none), category whose attack flag is raised, playWhenIs of the attack entry, plays
        { "sword in use, melee attack", Sword, Melee, false, 1 },
        { "playWhenIs true changes nothing", Sword, Melee, true, 1 },
        { "longbow in use, bow attack", Longbow, Bow, false, 1 },
        { "sword in use, bow attack", Sword, Bow, false, 0 },
        { "longbow in use, melee attack", Longbow, Melee, true, 0 },
        { "no weapon in use", -1, Melee, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_attack_sound_plays_when_the_category_of_the_weapon_in_use_attacks(string name, int weaponInUse, int attacking, bool playWhenIs, int plays)
    {
        // The name only labels the case in the test output; the discard marks it as deliberately
        // unused.
        _ = name;
        var rig = new Rig((PlayerStatesEnum.PlayerAttackWithWeapon, playWhenIs));
        WeaponInventory.Weapons.SetWeaponThatIsUsing(weaponInUse);
        rig.Run(0.1f);
        // Selecting a weapon must not be enough to start the sound, and a count of zero here means
        // that later plays come from the raised flag.
        Assert.Equal(0, rig.Plays);

        PlayerStates.SetAttackCategoryStateValue(attacking, true);
        rig.Run(0.1f);

        Assert.Equal(plays, rig.Plays);
    }

    [Fact]
    public void Each_attack_plays_the_sound_once_however_long_its_flag_stays_up()
    {
        var rig = new Rig((PlayerStatesEnum.PlayerAttackWithWeapon, false));
        WeaponInventory.Weapons.SetWeaponThatIsUsing(Sword);

        for (var attack = 1; attack <= 3; attack++)
        {
            PlayerStates.SetAttackCategoryStateValue(Melee, true);
            rig.Run(0.1f);
            // The flag has to come down between attacks, because raising a flag that is already up
            // changes nothing and the count would stay at 1.
            PlayerStates.SetAttackCategoryStateValue(Melee, false);
            rig.Run(0.25f);
            Assert.Equal(attack, rig.Plays);
        }
    }

    [Fact]
    public void The_other_conditions_of_an_attack_sound_still_count()
    {
        var rig = new Rig((PlayerStatesEnum.PlayerAttackWithWeapon, false), (PlayerStatesEnum.PlayerIsGrounded, true));
        WeaponInventory.Weapons.SetWeaponThatIsUsing(Sword);
        PlayerStates.SetAttackCategoryStateValue(Melee, true);
        rig.Run(0.1f);
        Assert.Equal(0, rig.Plays);

        // The attack flag is still up from before, so the sound must start as soon as the last
        // condition is met; an attack raised too early is not used up.
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsGrounded, true);
        rig.Run(0.1f);
        Assert.Equal(1, rig.Plays);
    }

    [Fact]
    public void A_weapon_in_use_that_the_catalogue_does_not_list_plays_nothing_and_is_reported_once()
    {
        var rig = new Rig((PlayerStatesEnum.PlayerAttackWithWeapon, false));
        // The catalogue holds two weapons, numbers 0 and 1, so 7 is beyond its end.
        WeaponInventory.Weapons.SetWeaponThatIsUsing(7);
        PlayerStates.SetAttackCategoryStateValue(Melee, true);

        // About thirty frames pass with the flag up, so the single error expected below shows that
        // the report is not repeated each frame.
        rig.Run(0.5f);

        Assert.Equal(0, rig.Plays);
        var report = Assert.Single(rig.Game.Log.Texts(Severity.Error));
        Assert.Contains("7", report);
        Assert.Contains("Data/WeaponFactory", report);
    }
}
