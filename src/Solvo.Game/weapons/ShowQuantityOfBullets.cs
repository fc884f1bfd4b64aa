using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoLists;
using SolvoSavedData;

namespace Solvo.Game.Weapons;

/// <summary>Shows the saved ammunition of one weapon in the text beside it, or a text of its own for a weapon that never runs out; it looks again every 0.1 s.</summary>
public sealed class ShowQuantityOfBullets : Component
{
    /// <summary>Seconds between two looks at the saved count.</summary>
    public const float RefreshSeconds = 0.1f;

    public ListOfWeapons weaponToShowBullets = new();

    /// <summary>Custom numeric format of the count; the text starts with a space before it.</summary>
    public string format = "0";

    public string textIfInfiniteBullets = "inf";

    /// <summary>The text of this object, taken when enabled.</summary>
    public Label? thisText;

    private readonly BulletCountText _countText = new();
    private bool _reportedUnknownWeapon;

    protected override void OnEnabled()
    {
        thisText = Get<Label>();
        if (thisText == null)
        {
            Stage!.Log.Error($"{WeaponCatalogue.Describe(this)}: the object has no Label to write the bullets in; it shows nothing.");
            return;
        }

        StartSequence(Refreshing());
    }

    protected override void OnDisabled() => StopAllSequences();

    private IEnumerator<Wait> Refreshing()
    {
        while (true)
        {
            Show();
            yield return Wait.ForSeconds(RefreshSeconds);
        }
    }

    private void Show()
    {
        var weaponNumber = weaponToShowBullets.Index;
        var weapon = WeaponCatalogue.Weapon(weaponNumber);
        if (weapon == null && !_reportedUnknownWeapon)
        {
            _reportedUnknownWeapon = true;
            WeaponCatalogue.Require(this, weaponNumber, "weaponToShowBullets.Index", "it shows the count saved under that number");
        }

        var text = weapon is { infiniteBullets: true }
            ? textIfInfiniteBullets
            : _countText.Of(WeaponInventory.Bullets.GetBulletsOfGun(weaponNumber), format);
        if (!ReferenceEquals(text, thisText!.text))
        {
            thisText.text = text;
        }
    }
}
