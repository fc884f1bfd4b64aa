using nkast.Aether.Physics2D.Collision;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Solvo.Platform.Physics;

/// <summary>
/// Makes one-way colliders (<see cref="Collider.oneWay"/>) solid only from above. Before the engine solves a
/// touching pair it asks here: the contact is switched off for that step while the other shape's bottom is
/// below the one-way shape's top, or while the other side moves up relative to it. So a character jumps up
/// through a platform, lands on it when it comes down from above, and walks past its side. The engine asks
/// again every step, so nothing is kept; nothing is allocated either.
/// </summary>
internal static class OneWayContacts
{
    /// <summary>How far (world units) a bottom may sink below the top and still stand: the solver's overlap, and a little.</summary>
    public const float StandingDepth = 0.1f;

    /// <summary>Rising faster than this (world units a second) relative to the platform passes through it.</summary>
    public const float RisingSpeed = 0.05f;

    public static void PreSolve(AetherContact contact, ref Manifold oldManifold)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        if (a.Tag is Collider { oneWay: true })
        {
            contact.Enabled = !PassesThrough(a, contact.ChildIndexA, b, contact.ChildIndexB);
        }
        else if (b.Tag is Collider { oneWay: true })
        {
            contact.Enabled = !PassesThrough(b, contact.ChildIndexB, a, contact.ChildIndexA);
        }
    }

    private static bool PassesThrough(Fixture platform, int platformChild, Fixture other, int otherChild)
    {
        // The fixtures' own boxes are not kept up to date as bodies move: measure the shapes where they are now.
        var platformBox = BoxOf(platform, platformChild);
        var otherBox = BoxOf(other, otherChild);
        if (otherBox.LowerBound.Y < platformBox.UpperBound.Y - StandingDepth)
        {
            return true;
        }

        var rising = other.Body.LinearVelocity.Y - platform.Body.LinearVelocity.Y;
        return rising > RisingSpeed;
    }

    private static AABB BoxOf(Fixture fixture, int child)
    {
        fixture.Body.GetTransform(out var transform);
        fixture.Shape.ComputeAABB(out var box, ref transform, child);
        return box;
    }
}
