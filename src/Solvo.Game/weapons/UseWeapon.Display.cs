/*
 * Writes the current weapon's pictures and ammunition into the display widgets, each only when its
 * show flag is on and the widget is set. Without a weapon they keep what they last showed. Nothing
 * here watches the saved count, so code that changes it calls RefreshUIWeapon afterwards, as the
 * ammunition pick-up does.
 */
using Solvo.Game.Catalog;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoSavedData;

namespace Solvo.Game.Weapons;

/// <summary>The weapon display: the weapon's picture, its bullet's picture (or the melee icon) and the ammunition count.</summary>
public sealed partial class UseWeapon
{
    private readonly BulletCountText _countText = new();

    /// <summary>Redraws the weapon, bullet and ammunition display for the weapon held.</summary>
    public void RefreshUIWeapon()
    {
        if (_weapon is not { } weapon)
        {
            return;
        }

        if (showGunImage && uIOfGun != null)
        {
            ShowPictureOf(uIOfGun, weapon.weaponScenelet);
        }

        if (showBulletImage && uIOfBullet != null)
        {
            if (weapon.weaponType == WeaponFactory.WeaponType.Gun)
            {
                ShowPictureOf(uIOfBullet, _bullet?.bulletScenelet);
            }
            else
            {
                uIOfBullet.sprite = iconIfUseMeleeWeapon;
                // A gun's bullet may have left its tint on the picture; white shows the icon
                // untinted.
                uIOfBullet.color = Colour.White;
            }
        }

        if (showBulletQuantity && textOfBullets != null)
        {
            textOfBullets.text = weapon.infiniteBullets
                ? textInfiniteBullets
                : _countText.Of(WeaponInventory.Bullets.GetBulletsOfGun(weaponToUse), formatBulletQuantity);
        }
    }

    /// <summary>
    /// With no template, or none with a sprite view, the picture keeps its earlier sprite and
    /// colour.
    /// </summary>
    private static void ShowPictureOf(Picture picture, Scenelet? template)
    {
        if (TemplatePicture.Of(template) is { } view)
        {
            picture.sprite = view.sprite;
            picture.color = view.color;
        }
    }
}
