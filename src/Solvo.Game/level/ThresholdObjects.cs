using Solvo.Platform.Scenes;

namespace Solvo.Game.LevelFlow;

/// <summary>Objects that score displays switch on for good once a value reaches their thresholds.</summary>
internal static class ThresholdObjects
{
    /// <summary>
    /// Switches on each inactive object i whose threshold <paramref name="valuesToActivate"/>[i] the value has reached;
    /// objects are never switched off. An empty slot, or an object without a threshold, is skipped.
    /// </summary>
    /// <returns>True when a slot was empty or had no threshold.</returns>
    public static bool Activate(float value, List<int> valuesToActivate, List<Scenelet?> objectsToActivate)
    {
        var incomplete = objectsToActivate.Count > valuesToActivate.Count;
        for (var i = 0; i < objectsToActivate.Count; i++)
        {
            var target = objectsToActivate[i];
            if (target is not { IsDestroyed: false })
            {
                incomplete = true;
                continue;
            }

            if (!target.ActiveSelf && i < valuesToActivate.Count && value >= valuesToActivate[i])
            {
                target.SetActive(true);
            }
        }

        return incomplete;
    }
}
