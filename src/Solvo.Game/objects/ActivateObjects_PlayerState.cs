using Solvo.Game.Characters;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Objects;

/// <summary>
/// Shows objects while a character flag is true, or for a fixed time after it rises, so a level or a panel
/// follows the character without code of its own. Entry i of every list belongs to rule i. A timed rule acts
/// once per rise of its flag: it starts again only after the flag was seen false. While the flag is true the
/// while-true branch wins over the timed one.
/// </summary>
public sealed class ActivateObjects_PlayerState : Component
{
    public List<PlayerStatesEnum> stateActivator = new();
    public List<Scenelet?> objectToActivates = new();
    public List<bool> activateWhileStateTrue = new();
    public List<bool> disableWhenStateFalse = new();
    public List<bool> activateByFixedTime = new();
    public List<float> timeToKeepEnable = new();

    public List<bool> canStartTimer = new();
    public List<float> timer = new();
    public List<bool> startTimer = new();

    private bool _reportedShortLists;

    protected override void OnFirstFrame()
    {
        canStartTimer.Clear();
        timer.Clear();
        startTimer.Clear();
        for (var i = 0; i < stateActivator.Count; i++)
        {
            canStartTimer.Add(true);
            timer.Add(0f);
            startTimer.Add(false);
        }
    }

    protected override void OnFrame()
    {
        if (PlayerStates.playerStatusList == null)
        {
            return;
        }

        for (var i = 0; i < stateActivator.Count; i++)
        {
            if (i >= objectToActivates.Count || i >= activateWhileStateTrue.Count || i >= disableWhenStateFalse.Count
                || i >= activateByFixedTime.Count || i >= timeToKeepEnable.Count)
            {
                ReportShortLists();
                continue;
            }

            var target = objectToActivates[i] is { IsDestroyed: false } o ? o : null;
            var flag = stateActivator[i];
            if (activateWhileStateTrue[i] && PlayerStates.GetPlayerStateValue(flag))
            {
                target?.SetActive(true);
            }
            else if (canStartTimer[i] && activateByFixedTime[i] && PlayerStates.GetPlayerStateValue(flag) && !startTimer[i])
            {
                startTimer[i] = true;
                target?.SetActive(true);
                canStartTimer[i] = false;
            }

            if (startTimer[i])
            {
                timer[i] += Clock.FrameDelta;
                if (timer[i] >= timeToKeepEnable[i])
                {
                    target?.SetActive(false);
                    timer[i] = 0f;
                    startTimer[i] = false;
                }
            }

            if (!PlayerStates.GetPlayerStateValue(flag))
            {
                canStartTimer[i] = true;
                if (disableWhenStateFalse[i])
                {
                    target?.SetActive(false);
                }
            }
        }
    }

    private void ReportShortLists()
    {
        if (!_reportedShortLists)
        {
            _reportedShortLists = true;
            Stage?.Log.Error($"ActivateObjects_PlayerState on '{Scenelet.PathName}' has {stateActivator.Count} flags but fewer entries in its other lists; the rules without them are skipped.");
        }
    }
}
