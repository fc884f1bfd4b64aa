/*
 * Checks how a Scenelet's world position, rotation and scale come out of its own local values and
 * those of its parents. The tests build small parent chains, change one link and compare the world
 * values with results worked out by hand. They also cover what reparenting does to the stage's
 * roots and which move listeners hear a change. Comparisons after a rotation allow for rounding,
 * since a quarter turn in floats is not exact.
 */
using System.Numerics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Scenes;

public sealed class TransformTests
{
    [Fact]
    public void WorldValuesFollowTheParentChainAndKeepZ()
    {
        var parent = new Scenelet("p") { LocalPosition = new Vector3(10, 5, 2), LocalScale = new Vector3(2, 2, 1), LocalRotation = MathF.PI / 2 };
        var child = parent.AddChild(new Scenelet("c"));
        child.LocalPosition = new Vector3(1, 0, 3);

        // The child's offset (1, 0) is scaled by 2 to (2, 0), turned a quarter to (0, 2) and added
        // to (10, 5), giving (10, 7). Z takes no part in the turn: 2 + 3 = 5.
        var p = child.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(7f, p.Y, 4);
        Assert.Equal(5f, p.Z, 4);

        // Setting a world position has to undo the parent's move, turn and scale to find the local
        // one; reading it back checks that round trip.
        child.Position = new Vector3(0, 0, 0);
        Assert.Equal(0f, child.Position.X, 4);
        Assert.Equal(0f, child.Position.Y, 4);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPosition()
    {
        var stage = new Stage();
        var a = stage.Add(new Scenelet("a") { LocalPosition = new Vector3(3, 4, 0) });
        var b = stage.Add(new Scenelet("b") { LocalPosition = new Vector3(-1, 1, 0) });
        a.SetParent(b);

        Assert.Equal(new Vector3(3, 4, 0), a.Position);
        // The world position stays, so the local one becomes the difference: 3 - (-1) = 4 and 4 -
        // 1 = 3.
        Assert.Equal(new Vector3(4, 3, 0), a.LocalPosition);
        Assert.DoesNotContain(a, stage.Roots);

        a.SetParent(null);
        Assert.Contains(a, stage.Roots);
        Assert.Throws<InvalidOperationException>(() => b.SetParent(b));
    }

    /// <summary>
    /// grand (origin) > parent (10, 0, 1) > child (1, 0, 2); every world value is read first, so each case
    /// checks that a change above the child reaches its kept values.
    /// </summary>
    [Theory]
    [InlineData("parent moves", 21f, 5f, 3f, 0f, 1f)]
    [InlineData("parent turns", 10f, 1f, 3f, 0.5f, 1f)]
    [InlineData("parent scales", 13f, 0f, 3f, 0f, 3f)]
    [InlineData("parent's world position set", 1f, 0f, 2f, 0f, 1f)]
    [InlineData("child moves to another parent", -4f, -5f, 2f, 0f, 1f)]
    [InlineData("grandparent moves", 11f, 7f, 3f, 0f, 1f)]
    [InlineData("grandparent turns", -11f, 0f, 3f, 1f, 1f)]
    [InlineData("grandparent scales", 22f, 0f, 3f, 0f, 2f)]
    [InlineData("parent moves under a turned grandparent", 0f, 21f, 3f, 0.5f, 1f)]
    public void KeptWorldValuesFollowAChangeAboveTheObject(string change, float x, float y, float z, float turns, float scaleX)
    {
        var grand = new Scenelet("grand");
        var parent = grand.AddChild(new Scenelet("parent") { LocalPosition = new Vector3(10, 0, 1) });
        var child = parent.AddChild(new Scenelet("child") { LocalPosition = new Vector3(1, 0, 2) });
        var other = new Scenelet("other") { LocalPosition = new Vector3(-5, -5, 0) };
        // Without these reads nothing would have been worked out before the change, and a stale
        // value could not show up in the asserts.
        foreach (var s in new[] { grand, parent, child, other })
        {
            _ = s.Position;
            _ = s.Rotation;
            _ = s.WorldScale;
        }

        switch (change)
        {
            case "parent moves":
                parent.LocalPosition = new Vector3(20, 5, 1);
                break;
            case "parent turns":
                parent.LocalRotation = MathF.PI / 2;
                break;
            case "parent scales":
                parent.LocalScale = new Vector3(3, 2, 1);
                break;
            case "parent's world position set":
                // The parent is a child of grand at the origin, so its Z drops from 1 to 0 too,
                // and the child's world Z is 2 instead of 3.
                parent.Position = Vector3.Zero;
                break;
            case "child moves to another parent":
                child.SetParent(other, keepWorldPosition: false);
                break;
            case "grandparent moves":
                grand.LocalPosition = new Vector3(0, 7, 0);
                break;
            case "grandparent turns":
                grand.LocalRotation = MathF.PI;
                break;
            case "grandparent scales":
                grand.LocalScale = new Vector3(2, 2, 1);
                break;
            // Takes the last named case, and would also take a new InlineData name that has no
            // case of its own.
            default:
                grand.LocalRotation = MathF.PI / 2;
                // Reading between the two changes makes the child's values current again, so the
                // second change must reach them as well. The parent then stands 20 + 1 = 21 along
                // an axis turned a quarter: (0, 21).
                _ = child.Position;
                parent.LocalPosition = new Vector3(20, 0, 1);
                break;
        }

        var p = child.Position;
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
        Assert.Equal(turns * MathF.PI, child.Rotation, 4);
        Assert.Equal(scaleX, child.WorldScale.X, 4);
    }

    [Fact]
    public void MovesAreAnnouncedToTheListenersOfTheMovedSubtreeOnly()
    {
        var parent = new Scenelet("parent");
        var child = parent.AddChild(new Scenelet("child"));
        var sibling = new Scenelet("sibling");
        var heard = new List<string>();
        parent.AddMoveListener(new Listener(heard));
        child.AddMoveListener(new Listener(heard));
        sibling.AddMoveListener(new Listener(heard));

        parent.LocalRotation = 1f;
        child.LocalPosition = Vector3.One;

        // The turn is heard by the parent and then the child, the child's own move by the child
        // alone. "sibling" has no parent here, so neither change concerns it.
        Assert.Equal(new[] { "parent", "child", "child" }, heard);
    }

    private sealed class Listener(List<string> heard) : IMoveListener
    {
        /// <summary>
        /// Notes the name of the object passed in, so the shared list shows both the order of the
        /// calls and which object each listener was told about.
        /// </summary>
        public void ObjectMoved(Scenelet moved) => heard.Add(moved.Name);
    }
}
