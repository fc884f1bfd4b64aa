/*
 * Contacts only flip the run flag startMovement, which OnFrame reads before it moves anything.
 * Beginnings go through Entered and endings through Left, and both first match the other object's
 * tag, so an empty tag list ignores all contacts.
 */
using Solvo.Platform.Physics;

namespace Solvo.Game.Objects;

/// <summary>The contacts that start, hold or send back a path: only those of the listed tags count.</summary>
public sealed partial class PathFollower
{
    protected override void OnTriggerBegin(Collider other) => Entered(other, trigger: true);

    protected override void OnTriggerEnd(Collider other) => Left(other, WhenMovesTheObject.WhileATagKeepTriggerWithThis);

    protected override void OnContactBegin(Contact contact) => Entered(contact.Other, trigger: false);

    protected override void OnContactEnd(Contact contact) => Left(contact.Other, WhenMovesTheObject.WhileATagKeepCollisionWithThis);

    private void Entered(Collider other, bool trigger)
    {
        if (!Counts(other))
        {
            return;
        }

        var fits = trigger
            ? whenMovesTheObject is WhenMovesTheObject.WhenATagTriggerWithThis or WhenMovesTheObject.WhileATagKeepTriggerWithThis
            : whenMovesTheObject is WhenMovesTheObject.WhenATagCollidesWithThis or WhenMovesTheObject.WhileATagKeepCollisionWithThis;
        if (fits && (howToMove == HowToMove.ConstantMovement || !reachedTheEnd))
        {
            startMovement = true;
        }

        // This does not depend on fits: a counting contact of either kind, in any mode, resumes a
        // finished path. Arrive has already picked the next target, so with three points and no
        // loop the object heads from point 2 to point 1.
        if (reachedTheEnd && canReturnTheObject)
        {
            startMovement = true;
            reachedTheEnd = false;
        }
    }

    private void Left(Collider other, WhenMovesTheObject holdingMode)
    {
        if (whenMovesTheObject == holdingMode && Counts(other))
        {
            // Point indices, wait timer and bezierTime stay as they are, so the next start resumes
            // mid-segment.
            startMovement = false;
        }
    }

    private bool Counts(Collider other) => tagsThatCanActivate.Contains(other.Scenelet.Tag);
}
