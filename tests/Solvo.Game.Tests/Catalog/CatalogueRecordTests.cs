/*
 * Pins down what the catalogue's data classes hold straight after construction, with no stage or
 * file involved. Some tests read the defaults of an empty catalogue; the others pass values to a
 * long constructor and read each field back. Scenelets are compared by reference and numbers of
 * one type differ within a call, so that a value landing in the wrong field is noticed.
 */
using Solvo.Game.Catalog;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Catalog;

public sealed class CatalogueRecordTests
{
    [Fact]
    public void A_weapon_catalogue_made_in_code_has_the_single_category_Default_and_no_starting_weapon()
    {
        var factory = new WeaponFactory();

        // One category from the start means that index 0 already points at an entry in a catalogue
        // made in code.
        Assert.Equal(new[] { "Default" }, factory.weaponCategories);
        Assert.False(factory.startWithGunTheFirsTime);
        Assert.Equal(WeaponFactory.TypeSave.RestartBulletsOfCurrentGunWhenRestartLevel, factory.savingTypeOfBullets);
    }

    [Fact]
    public void The_power_catalogue_is_made_with_both_default_tables()
    {
        var options = new OptionsOfPowers();

        // Both tables exist from construction, so their fields can be read without a null check
        // even where nobody has filled them in.
        Assert.NotNull(options.defaultTimeForPower);
        Assert.NotNull(options.defaultQuantityForPower);
    }

    // The constructors take many values of one type in a row; each must land in its own field.
    [Fact]
    public void The_weapon_constructor_puts_each_value_in_its_field()
    {
        Scenelet sword = new("Sword"), swish = new("Swish");
        // The whole numbers 7, 2 and 1 and the times 0.5, 0.25, 0.1 and 0.2 all differ, so
        // swapping two of them in the constructor fails at least one assertion below.
        var weapon = new WeaponData(
            sword, swish, 7, true, 0.5f, 2, WeaponFactory.WeaponType.MeleeWeapon, 0.25f, 1, true, true, "Glide", 0.1f, 0.2f);

        Assert.Same(sword, weapon.weaponScenelet);
        Assert.Same(swish, weapon.shootingEffectScenelet);
        Assert.Equal(7, weapon.defaultBulletQuantity);
        Assert.True(weapon.infiniteBullets);
        Assert.Equal(0.5f, weapon.timeToNextShot);
        Assert.Equal(2, weapon.bulletToShoot);
        Assert.Equal(WeaponFactory.WeaponType.MeleeWeapon, weapon.weaponType);
        Assert.Equal(0.25f, weapon.attackDuration);
        Assert.Equal(1, weapon.weaponCategory);
        Assert.True(weapon.stopMovementWhenAttack);
        Assert.True(weapon.iUseACustomMovementScript);
        Assert.Equal("Glide", weapon.movementScript);
        Assert.Equal(0.1f, weapon.delayTimeBeforeAttack);
        Assert.Equal(0.2f, weapon.delayTimeBeforeShotActivation);
        // These two fields are not among the constructor's parameters and must keep false and 0;
        // whoever needs them sets them afterwards.
        Assert.False(weapon.startInWeaponInventory);
        Assert.Equal(0f, weapon.stoppingTime);
    }

    [Fact]
    public void The_bullet_constructor_puts_each_value_in_its_field()
    {
        // Three different objects, because the bullet, its collision effect and its explosion
        // share one type and the compiler would accept them in any order.
        Scenelet grenade = new("Grenade"), bounce = new("Bounce"), boom = new("Boom");
        var bullet = new BulletData(
            grenade, bounce, 8f, 20f, BulletData.Type.Grenade, 1.5f, BulletData.ActivationMode.WhenItIsInstantiated, boom);

        Assert.Same(grenade, bullet.bulletScenelet);
        Assert.Same(bounce, bullet.collisionEffectScenelet);
        Assert.Equal(8f, bullet.bulletVelocity);
        Assert.Equal(20f, bullet.maxDistance);
        Assert.Equal(BulletData.Type.Grenade, bullet.bulletType);
        Assert.Equal(1.5f, bullet.countdownToActivateGranade);
        Assert.Equal(BulletData.ActivationMode.WhenItIsInstantiated, bullet.activationMode);
        Assert.Same(boom, bullet.explosionOfGrenadeScenelet);
    }

    /// <summary>
    /// Each row turns on exactly one switch. If the constructor swapped the first two, the first
    /// row would find accumulative false and accumulateOnlyIfWin true; a single row with all four
    /// on could not show that.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, true)]
    public void The_score_type_constructor_keeps_its_four_switches_apart(bool accumulative, bool accumulateOnlyIfWin, bool saveBest, bool saveBestOnlyIfWin)
    {
        var score = new ScoresData("Gems", accumulative, accumulateOnlyIfWin, saveBest, saveBestOnlyIfWin, 5f);

        Assert.Equal("Gems", score.scoreName);
        Assert.Equal(accumulative, score.accumulative);
        Assert.Equal(accumulateOnlyIfWin, score.accumulateOnlyIfWin);
        Assert.Equal(saveBest, score.saveBestByLevel);
        Assert.Equal(saveBestOnlyIfWin, score.saveBestOnlyIfWin);
        Assert.Equal(5f, score.defaultValue);
    }

    [Fact]
    public void The_clothing_item_constructor_takes_category_name_and_template()
    {
        var cape = new Scenelet("RedCape");
        // The constructor just stores the category index; there is no catalogue here against which
        // 2 could be checked.
        var item = new ClothingItem(2, "Red cape", cape);

        Assert.Equal(2, item.category);
        Assert.Equal("Red cape", item.name);
        Assert.Same(cape, item.sceneletOfItem);
    }
}
