/*
 * Pins down the plain records of the saved game: the key each write uses, the value it stores, and
 * what a read returns when the record is absent. Tests put small catalogues into a SavedGame, call
 * the static inventory, power, save point and score classes, and then look straight into
 * game.Settings, so a wrong key cannot be hidden by a reader that makes the same mistake. Absent
 * records fall back to the current catalogue, or to a fixed value without one, and reading does
 * not store that default. Level scores are the exception: they live in a static map and do not
 * reach the store.
 */
using Solvo.Game.Catalog;
using SolvoEnumerations;
using SolvoSavedData;

namespace Solvo.Game.Tests.Save;

public sealed class PlainRecordTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the write, the one key it may touch and the
    /// value expected there. Worn clothing is keyed by category and holds the item number: item 1
    /// is in category 0, so it gives ItemPlaced-0 = 1. The save point key starts with the name of
    /// the active scene, which the test below sets to World1-Level2.
    /// </summary>
    public static TheoryData<string, Action, string, object> Writes => new()
    {
        { "unlock character 2", () => SolvoSavedData.Player.PlayerSelection.SetPlayerUnlocked(2), "PlayerUnlocked-2", 1 },
        { "select character 1", () => SolvoSavedData.Player.PlayerSelection.SetPlayerSelected(1), "PlayerSelected", 1 },
        { "own weapon 3", () => WeaponInventory.Weapons.SetWeaponToInventory(3), "WeaponInInventory3", 1 },
        { "use weapon 2", () => WeaponInventory.Weapons.SetWeaponThatIsUsing(2), "WeaponInUse", 2 },
        { "use no weapon", () => WeaponInventory.Weapons.SetWeaponThatIsUsing(-1), "WeaponInUse", -1 },
        { "bullets of gun 1", () => WeaponInventory.Bullets.SetBulletsToGun(1, 7), "BulletsOfGun1", 7 },
        { "buy item 4", () => ClothingInventory.SetItemToInventory(4), "ClothingItem-4", 1 },
        { "wear item 1 (a hat)", () => ClothingInventory.PutItem(1), "ItemPlaced-0", 1 },
        { "wear item 2 (a cape)", () => ClothingInventory.PutItem(2), "ItemPlaced-2", 2 },
        { "save point 3", () => SavePoints.SetSavePoint(3), "World1-Level2SavedPoint", 3 },
        { "time of save point", () => SavePoints.SetCurrentTimeOfSavePoint(12.5f), "CurrentTimeOfSavePoint", 12.5f },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_write_stores_one_plain_value_under_exactly_the_key_of_the_table(string what, Action write, string key, object value)
    {
        var game = new SavedGame(clothing: Clothing()).EnterScene("World1-Level2");
        // Loads the clothing catalogue before the store is emptied, so that a key written by the
        // load cannot be taken for one written by the tested call.
        _ = ClothingFactory.instance;
        game.Settings.DeleteAll();

        write();

        // Comparing the whole key sequence also catches a write that stores a second, unexpected
        // record.
        Assert.True(game.Settings.Keys.SequenceEqual(new[] { key }), what + " wrote " + string.Join(", ", game.Settings.Keys));
        // The table boxes its values, so the runtime type decides which getter applies. The
        // fallbacks NaN and int.MinValue match no row, so a fallback cannot pass for a stored
        // value.
        if (value is float floatValue)
        {
            Assert.Equal(floatValue, game.Settings.GetFloat(key, float.NaN));
        }
        else
        {
            Assert.Equal((int)value, game.Settings.GetInt(key, int.MinValue));
        }
    }

    /// <summary>
    /// The keys do not follow from the enum names (ObjectMagnet is stored under
    /// PowerCoinMagnetTime), so they are spelled out. A value saved under one key is not found
    /// under another, which makes these texts part of the save format.
    /// </summary>
    public static TheoryData<PowersEnum, string, string, string> PowerKeyTable => new()
    {
        { PowersEnum.FlyingPower, "PowerToFlyTime", "PowerToFlyTimeUpgrades", "AmountOfUsesOfFly" },
        { PowersEnum.ObjectMagnet, "PowerCoinMagnetTime", "PowerCoinMagnetTimeUpgrades", "AmountOfUsesOfCoinMagnet" },
        { PowersEnum.ScoreDuplicator, "CoinsDuplicatorTime", "CoinsDuplicatorTimeUpgrades", "AmountOfUsesOfCoinsDuplicator" },
        { PowersEnum.ProtectorShield, "ProtectorShieldTime", "ProtectorShieldTimeUpgrades", "AmountOfUsesOfProtectorShield" },
        { PowersEnum.TrapsConverter, "TrapsConverterTime", "TrapsConverterTimeUpgrades", "AmountOfUsesOfTrapsConverter" },
        { PowersEnum.KillerShield, "KillerShieldTime", "KillerShieldTimeUpgrades", "AmountOfUsesOfKillerShield" },
        { PowersEnum.Jetpack, "JetpackTime", "JetpackTimeUpgrades", "AmountOfUsesOfJetpack" },
    };

    [Theory]
    [MemberData(nameof(PowerKeyTable))]
    public void Each_power_reads_its_own_catalogue_defaults_and_writes_its_own_three_keys(
        PowersEnum power, string durationKey, string upgradesKey, string usesKey)
    {
        // Every power gets defaults of its own, so a power that read another's field would show.
        var powers = new OptionsOfPowers();
        var times = powers.defaultTimeForPower;
        (times.powerToFly, times.coinMagnet, times.coinsDuplicator, times.protectorShield, times.trapsConverter, times.killerShield, times.jetpack) =
            (10f, 11f, 12f, 13f, 14f, 15f, 16f);
        var uses = powers.defaultQuantityForPower;
        (uses.powerToFly, uses.coinMagnet, uses.coinsDuplicator, uses.protectorShield, uses.trapsConverter, uses.killerShield, uses.jetpack) =
            (20, 21, 22, 23, 24, 25, 26);
        var game = new SavedGame(powers: powers);

        // The defaults were assigned in the order of the enum's values, so each expectation is a
        // base plus that value: Jetpack is 6 and must read 16 seconds and 26 uses.
        Assert.Equal(10f + (int)power, SolvoSavedData.Player.PowerStats.GetTimeOfPower(power));
        Assert.Equal(20 + (int)power, SolvoSavedData.Player.PowerStats.GetQuantityOfPower(power));
        Assert.Equal(0, SolvoSavedData.Player.PowerStats.GetQuantityOfTimeUpgrades(power));
        // The three reads above returned defaults without storing them.
        Assert.Empty(game.Settings.Keys);

        // The first change starts from the catalogue default and stores the sum: Jetpack goes from
        // 16 to 16.5 seconds and from 26 to 27 uses. The upgrade counter rises by 1 whatever the
        // number of seconds added.
        SolvoSavedData.Player.PowerStats.UpgradeTimeOfPower(power, 0.5f);
        SolvoSavedData.Player.PowerStats.AddQuantityOfPower(power, 1);

        Assert.Equal(new[] { durationKey, upgradesKey, usesKey }.Order(), game.Settings.Keys.Order());
        Assert.Equal(10.5f + (int)power, game.Settings.GetFloat(durationKey));
        Assert.Equal(1, game.Settings.GetInt(upgradesKey));
        Assert.Equal(21 + (int)power, game.Settings.GetInt(usesKey));
    }

    [Fact]
    public void Two_jetpack_upgrades_of_2_seconds_over_a_default_of_10_leave_14_seconds_and_2_upgrades()
    {
        var powers = new OptionsOfPowers();
        powers.defaultTimeForPower.jetpack = 10f;
        var game = new SavedGame(powers: powers);

        // No record exists yet, so this call adds to the default, 10 + 2 = 12; the next one adds
        // to the stored 12 and reaches 14.
        SolvoSavedData.Player.PowerStats.UpgradeTimeOfPower(PowersEnum.Jetpack, 2f);
        SolvoSavedData.Player.PowerStats.UpgradeTimeOfPower(PowersEnum.Jetpack, 2f);

        Assert.Equal(14f, game.Settings.GetFloat("JetpackTime"));
        Assert.Equal(2, game.Settings.GetInt("JetpackTimeUpgrades"));

        // Once stored, the duration no longer follows the catalogue.
        powers.defaultTimeForPower.jetpack = 30f;
        Assert.Equal(14f, SolvoSavedData.Player.PowerStats.GetTimeOfPower(PowersEnum.Jetpack));
    }

    [Fact]
    public void Spending_uses_of_a_power_has_no_lower_bound()
    {
        var powers = new OptionsOfPowers();
        powers.defaultQuantityForPower.killerShield = 1;
        _ = new SavedGame(powers: powers);

        // The amount is added as it is, without a stop at 0: the default 1 plus -3 is stored as
        // -2.
        SolvoSavedData.Player.PowerStats.AddQuantityOfPower(PowersEnum.KillerShield, -3);

        Assert.Equal(-2, SolvoSavedData.Player.PowerStats.GetQuantityOfPower(PowersEnum.KillerShield));
    }

    [Fact]
    public void A_value_that_names_no_power_reads_0_and_writes_nothing()
    {
        var powers = new OptionsOfPowers();
        // A non-zero default for the power with value 0 would expose a fallback to the first
        // power, since the duration would then read 5 instead of 0.
        powers.defaultTimeForPower.powerToFly = 5f;
        var game = new SavedGame(powers: powers);
        // The powers have the values 0 to 6, so 7 is the first one past them; C# lets the cast
        // through without a check.
        var notAPower = (PowersEnum)7;

        SolvoSavedData.Player.PowerStats.UpgradeTimeOfPower(notAPower, 3f);
        SolvoSavedData.Player.PowerStats.AddQuantityOfPower(notAPower, 3);

        Assert.Equal(0f, SolvoSavedData.Player.PowerStats.GetTimeOfPower(notAPower));
        Assert.Equal(0, SolvoSavedData.Player.PowerStats.GetQuantityOfTimeUpgrades(notAPower));
        Assert.Equal(0, SolvoSavedData.Player.PowerStats.GetQuantityOfPower(notAPower));
        Assert.Empty(game.Settings.Keys);
    }

    [Fact]
    public void Absent_records_read_the_catalogue_defaults_of_the_moment_and_stored_ones_keep_their_values()
    {
        var players = new PlayersManager { defaultPlayer = 2, playerNames = new() { "A", "B", "C" } };
        var weapons = new WeaponFactory();
        weapons.weaponNames.AddRange(new[] { "Sword", "Pistol" });
        // Entries match weaponNames by position, so gun 1 is the Pistol with 12 bullets. Gun 5,
        // read below, is past the end and gives 0.
        weapons.weaponsData.AddRange(new[] { new WeaponData { defaultBulletQuantity = 0 }, new WeaponData { defaultBulletQuantity = 12 } });
        _ = new SavedGame(players: players, weapons: weapons);

        Assert.Equal(2, SolvoSavedData.Player.PlayerSelection.GetPlayerSelected());
        Assert.Equal(12, WeaponInventory.Bullets.GetBulletsOfGun(1));
        Assert.Equal(0, WeaponInventory.Bullets.GetBulletsOfGun(5));

        // Only gun 0 gets a record. It therefore keeps 3 when its default becomes 50, while gun 1
        // and the selected player follow their changed defaults.
        WeaponInventory.Bullets.SetBulletsToGun(0, 3);
        players.defaultPlayer = 1;
        weapons.weaponsData[0].defaultBulletQuantity = 50;
        weapons.weaponsData[1].defaultBulletQuantity = 20;

        Assert.Equal(1, SolvoSavedData.Player.PlayerSelection.GetPlayerSelected());
        Assert.Same(players, SolvoSavedData.Player.PlayerSelection.playersManager);
        Assert.Equal(3, WeaponInventory.Bullets.GetBulletsOfGun(0));
        Assert.Equal(20, WeaponInventory.Bullets.GetBulletsOfGun(1));
    }

    /// <summary>
    /// The starting gun counts only when the switch is on: the first row names gun 1 and still
    /// gives -1. Zero is a real weapon number, so "none" has to be -1.
    /// </summary>
    [Theory]
    [InlineData(false, 1, -1)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 0, 0)]
    public void The_weapon_in_use_on_a_fresh_installation_is_none_unless_the_catalogue_names_a_starting_weapon(
        bool startWithGun, int startingGun, int inUse)
    {
        var weapons = new WeaponFactory { startWithGunTheFirsTime = startWithGun, gunToStartByFirstTime = startingGun };
        _ = new SavedGame(weapons: weapons);

        Assert.Equal(inUse, WeaponInventory.Weapons.GetWeaponThatIsUsing());
    }

    [Fact]
    public void Without_catalogues_absent_records_read_as_nothing()
    {
        _ = new SavedGame();

        Assert.Equal(0, SolvoSavedData.Player.PlayerSelection.GetPlayerSelected());
        Assert.Equal(-1, WeaponInventory.Weapons.GetWeaponThatIsUsing());
        Assert.Equal(0, WeaponInventory.Bullets.GetBulletsOfGun(0));
        Assert.Equal(0f, SolvoSavedData.Player.PowerStats.GetTimeOfPower(PowersEnum.Jetpack));
        Assert.Equal(0, SolvoSavedData.Player.PowerStats.GetQuantityOfPower(PowersEnum.Jetpack));
    }

    [Fact]
    public void Presence_only_records_count_as_present_whatever_they_hold_and_weapons_leave_the_inventory_by_deletion()
    {
        var game = new SavedGame();
        // Stores 0 on purpose: ownership is decided by whether the key exists, so even a 0 counts
        // as owned.
        game.Settings.SetInt("PlayerUnlocked-1", 0);
        game.Settings.SetInt("WeaponInInventory1", 0);
        game.Settings.SetInt("ClothingItem-1", 0);

        Assert.True(SolvoSavedData.Player.PlayerSelection.PlayerIsUnlocked(1));
        Assert.True(WeaponInventory.Weapons.IsWeaponInInventory(1));
        Assert.True(ClothingInventory.IsItemInInventory(1));
        Assert.False(SolvoSavedData.Player.PlayerSelection.PlayerIsUnlocked(0));
        Assert.False(WeaponInventory.Weapons.IsWeaponInInventory(0));
        Assert.False(ClothingInventory.IsItemInInventory(0));

        WeaponInventory.Weapons.DeleteWeaponOfInventory(1);
        // Weapon 0 was never owned; deleting it must simply do nothing.
        WeaponInventory.Weapons.DeleteWeaponOfInventory(0);

        Assert.False(WeaponInventory.Weapons.IsWeaponInInventory(1));
        // The key itself has to go, because a record set to 0 would still read as owned.
        Assert.False(game.Settings.HasKey("WeaponInInventory1"));
    }

    [Fact]
    public void Wearing_an_item_replaces_the_item_worn_in_its_category_and_does_not_buy_it()
    {
        var game = new SavedGame(clothing: Clothing());
        Assert.Equal(0, ClothingInventory.GetItemPlacedInCategory(2));

        // Items 3 and 2 are both capes, category 2, so they share one record and the later call
        // wins.
        ClothingInventory.PutItem(3);
        ClothingInventory.PutItem(2);

        Assert.Equal(2, ClothingInventory.GetItemPlacedInCategory(2));
        Assert.Equal(0, ClothingInventory.GetItemPlacedInCategory(0));
        Assert.False(ClothingInventory.IsItemInInventory(2));
        Assert.DoesNotContain(game.Settings.Keys, key => key.StartsWith("ClothingItem-", StringComparison.Ordinal));
    }

    /// <summary>
    /// The catalogue holds items 0 to 3, so the two rows lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Wearing_an_item_that_is_not_in_the_catalogue_writes_nothing(int item)
    {
        var game = new SavedGame(clothing: Clothing());
        _ = ClothingFactory.instance;
        game.Settings.DeleteAll();

        ClothingInventory.PutItem(item);

        Assert.Empty(game.Settings.Keys);
    }

    [Fact]
    public void Save_points_belong_to_their_scene_and_the_time_of_the_last_one_to_every_scene()
    {
        var game = new SavedGame().EnterScene("A");
        Assert.False(SavePoints.ExistSavePoint());
        Assert.Equal(0, SavePoints.GetSavePointNumber());

        SavePoints.SetSavePoint(2);
        SavePoints.SetCurrentTimeOfSavePoint(41.5f);
        // The stage and store stay the same and only the active scene changes, so the save point
        // of A is out of sight while the shared time is still readable.
        game.EnterScene("B");

        Assert.False(SavePoints.ExistSavePoint());
        Assert.Equal(0, SavePoints.GetSavePointNumber());
        Assert.Equal(41.5f, SavePoints.GetLastTimeOfSavePoint());
        // B has no save point, so this must leave the record of A alone, as the return to A
        // confirms.
        SavePoints.DeleteSavePoint();

        game.EnterScene("A");
        Assert.True(SavePoints.ExistSavePoint());
        Assert.Equal(2, SavePoints.GetSavePointNumber());

        SavePoints.DeleteSavePoint();

        Assert.False(SavePoints.ExistSavePoint());
        // Deleting a save point removes the scene's own record and keeps the time, which belongs
        // to no scene.
        Assert.Equal(new[] { "CurrentTimeOfSavePoint" }, game.Settings.Keys);
    }

    [Fact]
    public void Scores_of_the_level_start_at_0_and_a_new_map_at_level_start_forgets_them()
    {
        var game = new SavedGame();
        Assert.Equal(0f, Scores.Score.GetScoreOfLevel(0));

        Scores.Score.SetScoreOfLevel(0, 5f);
        // A second score for the same level replaces the first: the result is 7, not 12.
        Scores.Score.SetScoreOfLevel(0, 7f);
        Scores.Score.SetScoreOfLevel(3, 1f);

        Assert.Equal(7f, Scores.Score.GetScoreOfLevel(0));
        Assert.Equal(1f, Scores.Score.GetScoreOfLevel(3));
        Assert.Equal(0f, Scores.Score.GetScoreOfLevel(1));
        Assert.Empty(game.Settings.Keys);

        // The scores exist only in this static map, so swapping in an empty one is all it takes to
        // forget them.
        Scores.Score.scoresInLevel = new Dictionary<int, float>();

        Assert.Equal(0f, Scores.Score.GetScoreOfLevel(0));
    }

    /// <summary>Categories hat, glasses, cape; items: 0 hat, 1 hat, 2 cape, 3 cape.</summary>
    private static ClothingFactory Clothing() => new()
    {
        itemCategories = new() { "Hat", "Glasses", "Cape" },
        items = new()
        {
            new ClothingItem(0, "Straw hat", null),
            new ClothingItem(0, "Top hat", null),
            new ClothingItem(2, "Red cape", null),
            new ClothingItem(2, "Blue cape", null),
        },
    };
}
