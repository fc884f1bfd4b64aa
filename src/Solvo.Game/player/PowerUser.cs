using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

/// <summary>Finds the character's powers for components that switch powers, and says once when there are none.</summary>
internal static class PowerUser
{
    public static PlayerPowers? Find(Component caller, ref bool reported)
    {
        if (Player.playerPowers is { } powers)
        {
            return powers;
        }

        if (!reported)
        {
            reported = true;
            caller.Stage!.Log.Warning($"{caller.GetType().Name} on '{caller.Scenelet.PathName}' finds no PlayerPowers on the character: no power is switched.");
        }

        return null;
    }
}
