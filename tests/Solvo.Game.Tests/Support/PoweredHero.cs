/*
 * Sets up a stage for tests of the timed powers: a power catalogue goes into the fake resources,
 * the stage opens on it, and ground, hidden countdown pictures and a character with its powers
 * follow. The order matters, because the stage takes the catalogue at construction and the powers
 * component takes its pictures from Countdowns. Tests switch a power on with PickUp, step Game and
 * read the outcome through Owned and Running, which are static and so do not depend on this
 * instance.
 */
using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using PowerStats = SolvoSavedData.Player.PowerStats;

namespace Solvo.Game.Tests.Support;

/// <summary>
/// A character standing on ground with its powers, over a power catalogue where every power lasts
/// <see cref="Duration"/> seconds and the player owns <c>uses</c> of each; one countdown picture per power.
/// </summary>
internal sealed class PoweredHero
{
    public const float Duration = 1f;
    public const float FlyingJumpForce = 3f;

    public PoweredHero(int uses = 0, Action<PlayerPowers>? tune = null, int seed = 1, Action<PlayerJump>? tuneJump = null)
    {
        var catalogue = new OptionsOfPowers
        {
            defaultTimeForPower = new DefaultTimeForPower
            {
                powerToFly = Duration,
                coinMagnet = Duration,
                coinsDuplicator = Duration,
                protectorShield = Duration,
                trapsConverter = Duration,
                killerShield = Duration,
                jetpack = Duration,
            },
            defaultQuantityForPower = new DefaultQuantityForPower
            {
                powerToFly = uses,
                coinMagnet = uses,
                coinsDuplicator = uses,
                protectorShield = uses,
                trapsConverter = uses,
                killerShield = uses,
                jetpack = uses,
            },
        };
        Game = new GameStage(resources: new FakeResources().With("Data/OptionsOfPowers", catalogue), seed: seed);
        Game.Ground(new Vector2(0, -0.5f), new Vector2(200, 1));
        var screen = Game.Stage.Add(new Scenelet("HUD"));
        screen.Add<WidgetScreen>();
        // Looping over the enum gives a newly added power its picture, but the powers component
        // below names its pictures one by one, so a new power has to be wired there as well.
        foreach (var power in Enum.GetValues<PowersEnum>())
        {
            var picture = screen.AddChild(new Scenelet("Countdown" + power) { }).Add(new Picture { fillMethod = PictureFill.Radial });
            // Hidden at the start, so a picture found active later was switched on during the
            // test.
            picture.Scenelet.SetActive(false);
            Countdowns[power] = picture;
        }

        // Double jump is turned on before the caller's tuning runs, so a test can still turn it
        // off through tuneJump.
        Hero = new Character(Game, new Vector2(0, 0.5f), tuneJump: j =>
        {
            j.activateDoubleJump = true;
            tuneJump?.Invoke(j);
        }, equip: root =>
        {
            // Powers is filled from inside the equip callback, so it is null until the character
            // has been equipped. The caller's tune runs after these settings and can override each
            // of them.
            Powers = root.Add(new PlayerPowers
            {
                jumpForceToFly = FlyingJumpForce,
                showCountdownOfPowerToFly = true,
                imageCountdownToFly = Countdowns[PowersEnum.FlyingPower],
                showCountdownOfPowerObjectMagnet = true,
                imageCountdownObjectMagnet = Countdowns[PowersEnum.ObjectMagnet],
                showCountdownOfPowerScoreDuplicator = true,
                imageCountdownScoreDuplicator = Countdowns[PowersEnum.ScoreDuplicator],
                showCountdownOfPowerProtectorShield = true,
                imageCountdownProtectorShield = Countdowns[PowersEnum.ProtectorShield],
                showCountdownOfPowerTrapsConverter = true,
                imageCountdownTrapsConverter = Countdowns[PowersEnum.TrapsConverter],
                showCountdownOfPowerKillerShield = true,
                imageCountdownKillerShield = Countdowns[PowersEnum.KillerShield],
                showCountdownOfPowerJetpack = true,
                imageCountdownJetpack = Countdowns[PowersEnum.Jetpack],
            });
            tune?.Invoke(Powers);
        });
        Game.Step(2);
    }

    public GameStage Game { get; }

    public Character Hero { get; }

    public PlayerPowers Powers { get; private set; } = null!;

    public Dictionary<PowersEnum, Picture> Countdowns { get; } = new();

    public static int Owned(PowersEnum power) => PowerStats.GetQuantityOfPower(power);

    /// <summary>
    /// Throws for a power that PowerFlags.Of maps to null, instead of reporting it as not running.
    /// </summary>
    public static bool Running(PowersEnum power) => Character.Flag(PowerFlags.Of(power)!.Value);

    /// <summary>Switches a power on as a pick-up does: with its timer, no use check, no uses changed.</summary>
    public void PickUp(PowersEnum power, bool timer = true) => Powers.CallPower(power, true, timer, false, 0);
}
