using SolvoEnumerations;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

/// <summary>Switches one power on for the whole level from its start, with no timer and no use spent.</summary>
public sealed class PowerByDefault : Component
{
    public PowersEnum power;

    private bool _reportedNoPowers;

    protected override void OnCreated()
    {
        if (!PowerFlags.Names(power))
        {
            Stage!.Log.Error($"PowerByDefault on '{Scenelet.PathName}': power is {(int)power}, which names no power; nothing is switched on.");
            Enabled = false;
        }
    }

    protected override void OnFirstFrame()
    {
        if (PowerUser.Find(this, ref _reportedNoPowers) is { } powers)
        {
            powers.CallPower(power, true, false, false, 0);
        }
    }
}
