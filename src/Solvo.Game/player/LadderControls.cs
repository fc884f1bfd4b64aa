/*
 * Each frame the held controls are turned into offsets on a local copy of the position, which is
 * written back once, and into the ladder flags of PlayerStates. The owning ladder then checks
 * whether the feet have reached an end, and may disable and destroy this component from inside
 * that call. The ladder must therefore copy its settings in before the first frame runs here.
 */
using System.Numerics;
using Solvo.Game.Input;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>
/// Moves the character along a ladder with the controls while it is on one: a <see cref="Ladders"/> adds it with
/// its own settings and removes it when the character gets off. The body is kinematic meanwhile, so the object is
/// moved directly and gravity does not act.
/// </summary>
public sealed class LadderControls : Component
{
    public bool enableControlsForSides;
    public float velocityToGoUp;
    public float velocityToGoDown;
    public float velocityForSides;
    public int controlToGoUp;
    public int controlToGoDown;
    public int controlToGoLeft;
    public int controlToGoRight;

    /// <summary>The ladder the character is on (run time), which takes it off at either end.</summary>
    public Ladders? ladder;

    /// <summary>
    /// Copies the values once per climb, so changing the ladder's fields later does not affect a
    /// climb under way.
    /// </summary>
    public void SetValuesOfVariables(Ladders from)
    {
        enableControlsForSides = from.enableControlsForSides;
        velocityToGoUp = from.velocityToGoUp;
        velocityToGoDown = from.velocityToGoDown;
        velocityForSides = from.velocityForSides;
        controlToGoUp = from.controlToGoUp;
        controlToGoDown = from.controlToGoDown;
        controlToGoLeft = from.controlToGoLeft;
        controlToGoRight = from.controlToGoRight;
    }

    protected override void OnFrame()
    {
        var delta = Clock.FrameDelta;
        var position = Scenelet.Position;
        var down = InputControls.GetControl(controlToGoDown);
        var up = InputControls.GetControl(controlToGoUp);
        // Up and down are not exclusive: with both held at speed 4 and a 0.02 s frame, the offsets
        // of -0.08 and +0.08 cancel, yet both directions' flags are up.
        if (down)
        {
            position.Y -= velocityToGoDown * delta;
        }

        SetFlags(down, PlayerStatesEnum.PlayerMovesInLadderToDown, PlayerStatesEnum.PlayerVelocityYNegative);
        if (up)
        {
            position.Y += velocityToGoUp * delta;
        }

        SetFlags(up, PlayerStatesEnum.PlayerMovesInLadderToUp, PlayerStatesEnum.PlayerVelocityYPositive);

        var sideways = false;
        if (enableControlsForSides)
        {
            // The |= operator does not short-circuit, so the left control is still handled when
            // right has already moved the character.
            sideways |= MoveSideways(ref position, controlToGoRight, velocityForSides * delta, PlayerStatesEnum.PlayerMovesInLadderToRight);
            sideways |= MoveSideways(ref position, controlToGoLeft, -velocityForSides * delta, PlayerStatesEnum.PlayerMovesInLadderToLeft);
        }

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerMovesInLadder, up || down || sideways);
        if (up || down || sideways)
        {
            Scenelet.Position = position;
        }

        // Comes last because the end test measures the feet at the new position, and getting off
        // clears movement flags that the steps above would otherwise raise again.
        if (ladder is { IsDestroyed: false } current)
        {
            current.StopAtTheEnds(Scenelet, up, down);
        }
    }

    private static bool MoveSideways(ref Vector3 position, int control, float step, PlayerStatesEnum flag)
    {
        if (InputControls.GetControl(control))
        {
            position.X += step;
            PlayerStates.SetPlayerStateValue(flag, true);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsMovingInXAxis, true);
            return true;
        }

        // The flags drop only in the frame of release, unlike those in SetFlags, which are
        // rewritten every frame.
        if (InputControls.GetControlUp(control))
        {
            PlayerStates.SetPlayerStateValue(flag, false);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsMovingInXAxis, false);
        }

        return false;
    }

    private static void SetFlags(bool on, PlayerStatesEnum direction, PlayerStatesEnum velocity)
    {
        PlayerStates.SetPlayerStateValue(direction, on);
        PlayerStates.SetPlayerStateValue(velocity, on);
    }
}
