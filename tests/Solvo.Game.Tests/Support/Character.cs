/*
 * Builds a playable character in code and places it on a GameStage. The constructor assembles the
 * physics parts, the feet and the movement and jump components, lets the caller's callbacks adjust
 * them, and adds the finished object to the stage last. The input numbers come from Controls,
 * whose catalogue GameStage registers.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Support;

/// <summary>A character as a level holds it: body, collider, feet, player, movement and jump.</summary>
internal sealed class Character
{
    public const float Speed = 5f;
    public const float JumpForce = 8f;

    public Character(GameStage game, Vector2 at, Action<PlayerHorizontalMovement>? tuneMovement = null, Action<PlayerJump>? tuneJump = null, string tag = Tags.Player, Action<Scenelet>? equip = null)
    {
        Root = new Scenelet("Player") { Tag = tag, Layer = "Player", LocalPosition = new Vector3(at, 0) };
        Body = Root.Add(new PhysicsBody { fixedRotation = true });
        Root.Add(new RectCollider { size = new Vector2(0.8f, 1f), friction = 0f });
        // Half the collider's height of 1 below the centre, so the ground check sits at its bottom
        // edge; a change of the collider's height has to move this too.
        var feet = Root.AddChild(new Scenelet("GroundCheck") { LocalPosition = new Vector3(0, -0.5f, 0) });
        Player = Root.Add<PlayerComponent>();
        Movement = Root.Add(new PlayerHorizontalMovement
        {
            currentDirection = DirectionsXAxisEnum.Right,
            howToChangeDirection = PlayerHorizontalMovement.HowToChangeDirection.WhenPressTheCorrespondingInputs,
            velocity = Speed,
            canMoveToLeft = true,
            inputControlToLeft = Controls.Left,
            canMoveToRight = true,
            inputControlToRight = Controls.Right,
            playerCanCrouchDown = true,
            inputControlToCrouchDown = Controls.Crouch,
            inputControlToStartConstantVelocity = Controls.Start,
        });
        Jump = Root.Add(new PlayerJump
        {
            groundChecker = feet,
            jumpForce = JumpForce,
            inputControl = Controls.Jump,
        });
        // The callbacks run before the root joins the stage, so changed settings and extra
        // equipment are in place before its first frame there. A null callback is skipped.
        tuneMovement?.Invoke(Movement!);
        tuneJump?.Invoke(Jump);
        equip?.Invoke(Root);
        game.Stage.Add(Root);
    }

    public Scenelet Root { get; }

    public PhysicsBody Body { get; }

    public PlayerComponent Player { get; }

    public PlayerHorizontalMovement Movement { get; }

    public PlayerJump Jump { get; }

    public Vector2 Velocity => Body.Velocity;

    /// <summary>
    /// Reads class-wide state, not this character's own, so it is static and gives one answer
    /// however many characters a test builds.
    /// </summary>
    public static bool Flag(PlayerStatesEnum flag) => PlayerStates.GetPlayerStateValue(flag);
}
