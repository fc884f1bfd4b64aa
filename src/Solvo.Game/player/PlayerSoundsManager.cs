using Solvo.Game.Catalog;
using Solvo.Game.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>
/// Plays the character's sounds when combinations of flags hold. A one-shot sound plays once each time
/// its conditions start to hold; a loop plays while they hold and stops in the first frame they fail. A
/// sound may also wait for its control to go down, and then holds only in that frame. Entry i of each
/// list belongs to sound i; the number of sounds is the number of clips.
/// </summary>
public sealed class PlayerSoundsManager : Component
{
    public List<SoundSource?> audioSource = new();
    public List<ConditionsForSoundsOfPlayer> conditionsOfStates = new();

    /// <summary>Kept for designers' notes; the sounds do not read it.</summary>
    public List<int> attackCategory = new();

    public List<bool> useInputControl = new();
    public List<int> inputControl = new();

    /// <summary>Clip names: files of content/Sounds without ".wav".</summary>
    public List<string> audioClip = new();

    public List<bool> playLikeLoop = new();
    public List<bool> canPlay = new();

    private bool _reportedShortLists;

    /// <summary>The weapon number last reported as missing from the catalogue, so each is reported once.</summary>
    private int? _reportedUnknownWeapon;

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < audioClip.Count; i++)
        {
            canPlay.Add(true);
        }
    }

    protected override void OnFrame()
    {
        if (PlayerStates.playerStatusList == null)
        {
            return;
        }

        for (var i = 0; i < audioClip.Count; i++)
        {
            if (i >= audioSource.Count || i >= conditionsOfStates.Count || i >= useInputControl.Count || i >= playLikeLoop.Count || i >= canPlay.Count
                || (useInputControl[i] && i >= inputControl.Count))
            {
                ReportShortLists();
                continue;
            }

            var source = audioSource[i] is { IsDestroyed: false } s ? s : null;
            var triggered = ConditionsMet(conditionsOfStates[i]) && (!useInputControl[i] || InputControls.GetControlDown(inputControl[i]));
            if (triggered)
            {
                if (canPlay[i])
                {
                    if (playLikeLoop[i])
                    {
                        if (source != null)
                        {
                            source.clip = audioClip[i];
                            source.loop = true;
                            source.Play();
                        }
                    }
                    else
                    {
                        source?.PlayOneShot(audioClip[i]);
                    }

                    canPlay[i] = false;
                }
            }
            else
            {
                canPlay[i] = true;
                if (playLikeLoop[i])
                {
                    source?.Stop();
                }
            }
        }
    }

    private bool ConditionsMet(ConditionsForSoundsOfPlayer conditions)
    {
        var states = conditions.playerStates;
        for (var j = 0; j < states.Count; j++)
        {
            if (states[j] == PlayerStatesEnum.PlayerAttackWithWeapon)
            {
                // The attack is the weapon in use's: its value in playWhenIs plays no part.
                if (!WeaponInUseAttacks())
                {
                    return false;
                }

                continue;
            }

            if (j >= conditions.playWhenIs.Count || PlayerStates.GetPlayerStateValue(states[j]) != conditions.playWhenIs[j])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// True while the attack flag of the weapon in use's category is raised. No weapon in use, a weapon the
    /// catalogue does not list, or a category whose flag was never written: no attack.
    /// </summary>
    private bool WeaponInUseAttacks()
    {
        var weaponNumber = SolvoSavedData.WeaponInventory.Weapons.GetWeaponThatIsUsing();
        if (weaponNumber == -1)
        {
            return false;
        }

        var catalogue = WeaponFactory.instance;
        if (catalogue == null || weaponNumber < 0 || weaponNumber >= catalogue.weaponsData.Count)
        {
            ReportUnknownWeapon(weaponNumber);
            return false;
        }

        var category = catalogue.weaponsData[weaponNumber].weaponCategory;
        return PlayerStates.attackCategoriesStatusList.TryGetValue(category, out var attacking) && attacking;
    }

    private void ReportUnknownWeapon(int weaponNumber)
    {
        if (_reportedUnknownWeapon != weaponNumber)
        {
            _reportedUnknownWeapon = weaponNumber;
            Stage?.Log.Error($"PlayerSoundsManager on '{Scenelet.PathName}': the weapon in use, {weaponNumber}, is not in the weapon catalogue (Data/WeaponFactory); its attack sounds do not play.");
        }
    }

    private void ReportShortLists()
    {
        if (!_reportedShortLists)
        {
            _reportedShortLists = true;
            Stage?.Log.Error($"PlayerSoundsManager on '{Scenelet.PathName}' has {audioClip.Count} clips but fewer entries in its other lists; the sounds without them are skipped.");
        }
    }
}
