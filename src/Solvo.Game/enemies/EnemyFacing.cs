using System.Numerics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Enemies;

/// <summary>How an enemy turns round: its object is mirrored, and its life display with it so that it still reads the right way.</summary>
internal static class EnemyFacing
{
    /// <summary>The child that holds an enemy's life display.</summary>
    public const string LifeDisplayName = "UIOfLifeOfMonster";

    public static void Mirror(Scenelet enemy)
    {
        FlipX(enemy);
        foreach (var child in enemy.Children)
        {
            if (child.Name == LifeDisplayName)
            {
                FlipX(child);
                return;
            }
        }
    }

    /// <summary>Sets the facing flag of <paramref name="direction"/> and clears the other.</summary>
    public static void Face(Enemy states, DirectionsXAxisEnum direction)
    {
        states.SetStateValue(EnemyStatesEnum.EnemyDirectionIsLeft, direction == DirectionsXAxisEnum.Left);
        states.SetStateValue(EnemyStatesEnum.EnemyDirectionIsRight, direction == DirectionsXAxisEnum.Right);
    }

    /// <summary>
    /// Turns the enemy to face <paramref name="direction"/>: mirrored unless its flag of that way was set, then
    /// its flags set. True when it was mirrored.
    /// </summary>
    public static bool TurnTo(Enemy states, Scenelet enemy, DirectionsXAxisEnum direction)
    {
        var flag = direction == DirectionsXAxisEnum.Left ? EnemyStatesEnum.EnemyDirectionIsLeft : EnemyStatesEnum.EnemyDirectionIsRight;
        var turned = !states.GetStateValue(flag);
        if (turned)
        {
            Mirror(enemy);
        }

        Face(states, direction);
        return turned;
    }

    /// <summary>Swaps the facing flags; false when neither was set, so nothing should be mirrored.</summary>
    public static bool SwapFlags(Enemy states)
    {
        if (states.GetStateValue(EnemyStatesEnum.EnemyDirectionIsRight))
        {
            Face(states, DirectionsXAxisEnum.Left);
            return true;
        }

        if (states.GetStateValue(EnemyStatesEnum.EnemyDirectionIsLeft))
        {
            Face(states, DirectionsXAxisEnum.Right);
            return true;
        }

        return false;
    }

    private static void FlipX(Scenelet target)
    {
        var scale = target.LocalScale;
        target.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }
}
