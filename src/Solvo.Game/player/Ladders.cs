using System.Numerics;
using Solvo.Game.Input;
using Solvo.Game.Objects;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>
/// A ladder: a trigger volume whose position is the ladder's centre line. While the character stands in it,
/// the up or the down control puts it on the ladder (its movement off, its body kinematic, a
/// <see cref="LadderControls"/> added); a side control on the ground, or leaving the volume, takes it off.
/// The volume's top and bottom are the ladder's ends: climbing past the top leaves the character standing at
/// the top's height (build the ladder up to the floor it leads to), and climbing down to the bottom leaves it
/// standing there, so it never sinks into the ground or hangs above the ladder.
/// </summary>
public sealed class Ladders : Component
{
    /// <summary>How far (world units a second) centring moves the character toward the centre line.</summary>
    public const float CentringSpeed = 10f;

    /// <summary>Feet this close (world units) to an end count as at it: the control toward that end does not attach.</summary>
    public const float EndTolerance = 0.05f;

    // Feet put just above the top, so the floor there takes the character at the next step.
    private const float TopClearance = 0.01f;

    private static readonly PlayerStatesEnum[] LadderDirections =
    {
        PlayerStatesEnum.PlayerMovesInLadderToUp, PlayerStatesEnum.PlayerMovesInLadderToDown,
        PlayerStatesEnum.PlayerMovesInLadderToLeft, PlayerStatesEnum.PlayerMovesInLadderToRight,
    };

    public bool enableControlsForSides;
    public float velocityToGoUp = 4f;
    public float velocityToGoDown = 4f;
    public float velocityForSides = 2f;
    public int controlToGoUp;
    public int controlToGoDown;
    public int controlToGoLeft;
    public int controlToGoRight;
    public bool centerCharacterInLadder = true;

    public bool isInTrigger;
    public Scenelet? player;

    private Collider? _volume;

    // The character's colliders that the volume's contacts report inside, while the character is not on the ladder.
    private readonly HashSet<Collider> _inside = new();

    protected override void OnFirstFrame()
    {
        foreach (var component in Scenelet.Components)
        {
            if (component is Collider { isTrigger: true } trigger)
            {
                _volume = trigger;
                break;
            }
        }

        if (_volume == null)
        {
            Stage!.Log.Error($"Ladders on '{Scenelet.PathName}' has no collider with isTrigger set: the ladder has no top or bottom and cannot be climbed.");
            Enabled = false;
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (!IsTheCharacterOnFoot(other))
        {
            return;
        }

        player = other.AttachedBody?.Scenelet ?? other.Scenelet;
        _inside.Add(other);
        isInTrigger = true;
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (!IsTheCharacterOnFoot(other))
        {
            return;
        }

        // On the ladder the body is kinematic and makes no contacts with the fixed volume, and turning it kinematic
        // ended the contact: whether it is inside is measured by its shape then (see OnFrame).
        if (Controls() != null)
        {
            return;
        }

        _inside.Remove(other);
        if (_inside.Count > 0)
        {
            return;
        }

        isInTrigger = false;
        GetOutOfLadder();
    }

    protected override void OnFrame()
    {
        if (player is { IsDestroyed: true })
        {
            player = null;
            isInTrigger = false;
            _inside.Clear();
        }

        if (player != null && (Controls() != null || (isInTrigger && _inside.Count == 0)))
        {
            isInTrigger = IsInsideByShape(player);
        }

        if (!isInTrigger)
        {
            if (Controls() != null)
            {
                GetOutOfLadder();
            }

            return;
        }

        var up = InputControls.GetControlDown(controlToGoUp);
        var down = InputControls.GetControlDown(controlToGoDown);
        if ((up || down) && player?.Get<LadderControls>() is not { Enabled: true } && CanAttach(up, down))
        {
            SetIntoLadder();
        }

        if ((InputControls.GetControlDown(controlToGoLeft) || InputControls.GetControlDown(controlToGoRight))
            && PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsGrounded) && Controls() != null)
        {
            GetOutOfLadder();
        }

        if (centerCharacterInLadder && player != null && Controls() != null
            && (InputControls.GetControl(controlToGoUp) || InputControls.GetControl(controlToGoDown)))
        {
            var position = player.Position;
            var x = Approach.Toward(position.X, Scenelet.Position.X, Clock.FrameDelta * CentringSpeed);
            player.Position = new Vector3(x, position.Y, position.Z);
        }
    }

    public void SetIntoLadder()
    {
        if (player == null)
        {
            return;
        }

        var controls = player.Add<LadderControls>();
        controls.ladder = this;
        if (player.Get<PlayerHorizontalMovement>() is { } movement)
        {
            // Down both crouches and climbs: a crouch begun here would outlast the ladder, since the switched-off
            // movement never sees the control go up, and leave the character stuck crouching at the bottom.
            movement.CrouchDownStop();
            movement.Enabled = false;
        }

        controls.SetValuesOfVariables(this);
        if (player.Get<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.IsKinematic = true;
        }

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerInLadder, true);
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsMovingInXAxis, false);
    }

    /// <summary>Takes the character off this ladder; a character that is not on it (or is on another) is left alone.</summary>
    public void GetOutOfLadder()
    {
        if (player == null || player.IsDestroyed || Controls() is not { } controls)
        {
            return;
        }

        controls.Enabled = false;
        Stage!.Destroy(controls);

        if (player.Get<PlayerHorizontalMovement>() is { } movement)
        {
            movement.CrouchDownStop();
            movement.Enabled = true;
        }

        if (player.Get<PhysicsBody>() is { } body)
        {
            body.IsKinematic = false;
        }

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerInLadder, false);
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerMovesInLadder, false);

        // The removed controls no longer clear their direction flags: an animation must not see a climb go on.
        foreach (var direction in LadderDirections)
        {
            PlayerStates.SetPlayerStateValue(direction, false);
        }

        // The body's contacts start afresh now that it is dynamic again; until they report, its shape says.
        _inside.Clear();
        isInTrigger = IsInsideByShape(player);
    }

    /// <summary>
    /// Called by the character's <see cref="LadderControls"/> after it moved: at the top or the bottom the character
    /// is put with its feet on that end and taken off the ladder.
    /// </summary>
    internal void StopAtTheEnds(Scenelet character, bool climbing, bool descending)
    {
        if (!TryGetEnds(out var bottom, out var top) || climbing == descending)
        {
            return;
        }

        var feet = CharacterBox.Feet(character);
        if (climbing && feet >= top)
        {
            CharacterBox.PlaceFeetAt(character, top + TopClearance);
            GetOutOfLadder();
        }
        else if (descending && feet <= bottom)
        {
            CharacterBox.PlaceFeetAt(character, bottom);
            GetOutOfLadder();
        }
    }

    /// <summary>Up does not attach a character already at the top, nor down one already at the bottom.</summary>
    private bool CanAttach(bool up, bool down)
    {
        if (player == null || !TryGetEnds(out var bottom, out var top))
        {
            return player != null;
        }

        var feet = CharacterBox.Feet(player);
        return (up && feet < top - EndTolerance) || (down && feet > bottom + EndTolerance);
    }

    private bool IsInsideByShape(Scenelet character) =>
        _volume != null && _volume.TryGetWorldBox(out var lower, out var upper) && CharacterBox.Overlaps(character, lower, upper);

    private bool TryGetEnds(out float bottom, out float top)
    {
        bottom = top = 0f;
        if (_volume == null || !_volume.TryGetWorldBox(out var lower, out var upper))
        {
            return false;
        }

        bottom = lower.Y;
        top = upper.Y;
        return true;
    }

    /// <summary>
    /// The character's ladder controls when they are this ladder's: another ladder the character passed earlier
    /// still remembers it, and must not take it off the one it climbs now.
    /// </summary>
    private LadderControls? Controls() =>
        player is { IsDestroyed: false } character && character.Get<LadderControls>() is { Enabled: true } controls && controls.ladder == this
            ? controls
            : null;

    private static bool IsTheCharacterOnFoot(Collider other) =>
        other.Scenelet.Tag == Tags.Player && !PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount);
}
