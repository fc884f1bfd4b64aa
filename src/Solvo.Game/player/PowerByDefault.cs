using SolvoEnumerations;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

/// <summary>Switches one power on for the whole level from its start, with no timer and no use spent.</summary>
public sealed class PowerByDefault : Component
{
    public PowersEnum power;

    private bool _reportedNoPowers;
    private bool _switched;

    protected override void OnCreated()
    {
        if (!PowerFlags.Names(power))
        {
            Stage!.Log.Error($"PowerByDefault on '{Scenelet.PathName}': power is {(int)power}, which names no power; nothing is switched on.");
            Enabled = false;
        }
    }

    // In the first frame, once every first-frame step has run: the character's jump has saved its own
    // settings by then, so flying gives back what the level set, wherever this object stands in the scene.
    protected override void OnFrame()
    {
        if (_switched)
        {
            return;
        }

        _switched = true;
        if (PowerUser.Find(this, ref _reportedNoPowers) is { } powers)
        {
            powers.CallPower(power, true, false, false, 0);
        }
    }
}
