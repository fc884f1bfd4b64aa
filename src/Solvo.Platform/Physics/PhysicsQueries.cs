/*
 * Answers circle overlaps and line casts by letting the engine call back for candidate fixtures. A
 * query stores its mask and inputs in fields, runs the engine synchronously, then takes the result
 * the callback left there. Both kinds of query share the mask field and one acceptance test, so a
 * query must finish before another starts on the same instance.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Solvo.Platform.Physics;

/// <summary>
/// Circle overlap and line queries against a mask of layers. The query state sits in fields and the
/// engine callbacks are kept delegates, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    private readonly BroadPhaseQueryCallback _overlapProxyCallback;
    private readonly RayCastReportFixtureDelegate _lineCallback;
    private uint _queryMask;
    private AetherVector _queryCenter;
    private float _queryRadius;
    private Collider? _queryFound;
    private LineHit? _lineFound;

    public PhysicsQueries(World world)
    {
        _world = world;
        _overlapProxyCallback = OverlapProxy;
        _lineCallback = LineReport;
    }

    public bool HitTriggers { get; set; } = true;

    public Collider? OverlapCircle(Vector2 center, float radius, uint layerMask)
    {
        _queryCenter = center.ToAether();
        _queryRadius = radius;
        _queryMask = layerMask;
        _queryFound = null;
        // The box takes full width and height, so a radius of 0.5 gives a 1 by 1 square around the
        // centre.
        var box = new AABB(center.ToAether(), radius * 2f, radius * 2f);

        // Straight to the broad phase with a kept callback: the world's own query allocates a closure per call.
        _world.ContactManager.BroadPhase.Query(_overlapProxyCallback, ref box);
        var found = _queryFound;
        // Clearing the field keeps this long-lived object from holding on to the collider between
        // queries.
        _queryFound = null;
        return found;
    }

    public LineHit? LineCast(Vector2 from, Vector2 to, uint layerMask)
    {
        // Equal end points give the ray no direction to cast along.
        if (from == to)
        {
            return null;
        }

        _queryMask = layerMask;
        _lineFound = null;
        _world.RayCast(_lineCallback, from.ToAether(), to.ToAether());
        var found = _lineFound;
        _lineFound = null;
        return found;
    }

    private bool OverlapProxy(int proxyId) => OverlapReport(_world.ContactManager.BroadPhase.GetProxy(proxyId).Fixture);

    private bool OverlapReport(Fixture fixture)
    {
        if (fixture.Tag is not Collider collider || !Accepts(fixture))
        {
            // True asks the broad phase for the next candidate; false below ends the search, so
            // the result is the first match in tree order, not the nearest.
            return true;
        }

        var shape = fixture.Shape;
        var body = fixture.Body;
        for (var child = 0; child < shape.ChildCount; child++)
        {
            if (CircleOverlap.Touches(shape, child, body.Position, body.Rotation, _queryCenter, _queryRadius))
            {
                _queryFound = collider;
                return false;
            }
        }

        return true;
    }

    private float LineReport(Fixture fixture, AetherVector point, AetherVector normal, float fraction)
    {
        if (fixture.Tag is not Collider collider || !Accepts(fixture))
        {
            return -1f;
        }

        _lineFound = new LineHit(collider, point.ToNumerics(), normal.ToNumerics(), fraction);
        // Returning the fraction clips the ray there, so later reports can only be nearer: after a
        // hit at 0.6, one at 0.3 replaces it. The -1 above skips a fixture without clipping.
        return fraction;
    }

    private bool Accepts(Fixture fixture) =>
        ((uint)fixture.CollisionCategories & _queryMask) != 0
        && (HitTriggers || !fixture.IsSensor)
        && fixture.Body.Enabled;
}
