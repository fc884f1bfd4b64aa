using Solvo.Game.Mounts;
using Solvo.Platform.Animation;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>
/// Copies chosen player flags into boolean parameters of the animation machine on its object, every
/// <see cref="RefreshSeconds"/> of game time, so the look follows the flags and no movement code drives an
/// animation. Entry i of each list belongs together. The copy is frequent enough that a pulse flag (raised
/// for 0.1 s) is always seen at least once. On a mount it copies only while that mount is ridden.
/// </summary>
public sealed class AnimatorManagerOfPlayer : Component
{
    public const float RefreshSeconds = 0.075f;

    public List<PlayerStatesEnum> playerStates = new();
    public List<int> selectedCategoryOfAttack = new();
    public List<int> categoryOfWeaponSelected = new();
    public List<string> parameterNames = new();

    public AnimationMachine? currentAnimator;
    public bool objectDisabled;

    private Sequence? _refreshing;
    private bool _reportedShortLists;

    /// <summary>Sets each listed parameter to its flag's value now.</summary>
    public void Refresh()
    {
        // A mount's look follows the flags only while it is the one ridden.
        if ((Tag == Tags.Mount && DismountOfPlayer.currentMount != Scenelet) || currentAnimator is not { IsDestroyed: false } animator || PlayerStates.playerStatusList == null)
        {
            return;
        }

        for (var i = 0; i < playerStates.Count; i++)
        {
            if (i >= parameterNames.Count)
            {
                ReportShortLists(nameof(parameterNames));
                return;
            }

            bool value;
            switch (playerStates[i])
            {
                case PlayerStatesEnum.PlayerAttackWithWeapon:
                    if (i >= selectedCategoryOfAttack.Count)
                    {
                        ReportShortLists(nameof(selectedCategoryOfAttack));
                        continue;
                    }

                    value = PlayerStates.GetAttackCategoryStateValue(selectedCategoryOfAttack[i]);
                    break;
                case PlayerStatesEnum.PlayerIsUsingSpecificWeaponCategory:
                    if (i >= categoryOfWeaponSelected.Count)
                    {
                        ReportShortLists(nameof(categoryOfWeaponSelected));
                        continue;
                    }

                    value = PlayerStates.GetStateOfUseOfWeaponCategory(categoryOfWeaponSelected[i]);
                    break;
                default:
                    value = PlayerStates.GetPlayerStateValue(playerStates[i]);
                    break;
            }

            animator.SetBool(parameterNames[i], value);
        }
    }

    protected override void OnCreated()
    {
        currentAnimator = Get<AnimationMachine>();
        if (Tag == Tags.Mount)
        {
            Enabled = false;
        }
    }

    protected override void OnFirstFrame() => StartRefreshing();

    protected override void OnEnabled()
    {
        if (objectDisabled)
        {
            StartRefreshing();
            objectDisabled = false;
        }
    }

    protected override void OnDisabled()
    {
        Refresh();
        objectDisabled = true;
        StopSequence(_refreshing);
        _refreshing = null;
    }

    private void StartRefreshing()
    {
        StopSequence(_refreshing);
        _refreshing = StartSequence(Refreshing());
    }

    private IEnumerator<Wait> Refreshing()
    {
        while (true)
        {
            Refresh();
            yield return Wait.ForSeconds(RefreshSeconds);
        }
    }

    private void ReportShortLists(string list)
    {
        if (!_reportedShortLists)
        {
            _reportedShortLists = true;
            Stage?.Log.Error($"AnimatorManagerOfPlayer on '{Scenelet.PathName}' has {playerStates.Count} player states but fewer entries in {list}; the entries without a partner are skipped.");
        }
    }
}
