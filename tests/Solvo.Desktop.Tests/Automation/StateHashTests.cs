/*
 * Checks that the state hash is repeatable and that it notices small changes in bodies and flags.
 * TwoBoxes builds and steps the same stage anew on each call, and can alter it at the end; the
 * tests hash such stages and compare the strings. This relies on equal stages stepping to
 * bit-equal states, since in the body tests the two sides come from separate builds.
 */
using System.Numerics;
using Solvo.Desktop.Automation;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Tests.Automation;

public sealed class StateHashTests
{
    private static readonly Dictionary<string, bool> Flags = new() { ["PlayerIsGrounded"] = true, ["LevelStart"] = false };

    /// <summary>Two boxes, the second under a parent, stepped a few frames so that they fall and have velocities.</summary>
    private static Stage TwoBoxes(Action<PhysicsBody, PhysicsBody>? change = null)
    {
        var stage = new Stage { ThrowHookFailures = true };
        PhysicsBody Box(string name, Vector2 at, Scenelet? parent)
        {
            var box = new Scenelet(name) { LocalPosition = new Vector3(at, 0) };
            var body = box.Add(new PhysicsBody());
            box.Add(new RectCollider { size = Vector2.One });
            if (parent == null)
            {
                stage.Add(box);
            }
            else
            {
                parent.AddChild(box);
            }

            return body;
        }

        var a = Box("A", new Vector2(0f, 5f), null);
        // B hangs below a parent so that the hash has to reach bodies deeper than the stage's top
        // level.
        var holder = stage.Add(new Scenelet("Holder"));
        var b = Box("B", new Vector2(3f, 8f), holder);
        for (var i = 0; i < 6; i++)
        {
            stage.RunFrame(1f / 60f);
        }

        // The change comes after the last step, so no physics runs over it and a nudge of a single
        // bit reaches the hash intact.
        change?.Invoke(a, b);
        return stage;
    }

    /// <summary>
    /// Adding one to the bits gives the neighbouring float, further from zero: 5 becomes about
    /// 5.0000005, and 0 becomes the smallest positive float.
    /// </summary>
    private static float Nudge(float value) => BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(value) + 1);

    [Fact]
    public void TheSameStateGivesTheSameHashInSixteenHexDigits()
    {
        var hash = StateHash.Of(TwoBoxes(), Flags);

        // The same flags are entered in the opposite order, so the hash may not depend on the
        // order of the dictionary.
        Assert.Equal(hash, StateHash.Of(TwoBoxes(), new Dictionary<string, bool> { ["LevelStart"] = false, ["PlayerIsGrounded"] = true }));
        Assert.Matches("^[0-9a-f]{16}$", hash);
    }

    public static TheoryData<string, Action<PhysicsBody, PhysicsBody>> Changes => new()
    {
        { "position x by one step of its float", (a, _) => a.MoveTo(new Vector2(Nudge(a.Position.X), a.Position.Y)) },
        { "position y of a child", (_, b) => b.MoveTo(new Vector2(b.Position.X, Nudge(b.Position.Y))) },
        { "velocity x", (a, _) => a.Velocity = new Vector2(Nudge(a.Velocity.X), a.Velocity.Y) },
        { "velocity y", (_, b) => b.Velocity = new Vector2(b.Velocity.X, Nudge(b.Velocity.Y)) },
        { "spin", (a, _) => a.AngularVelocity = 0.5f },
        { "the two bodies' states swapped", (a, b) => Swap(a, b) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeToABodyChangesTheHash(string what, Action<PhysicsBody, PhysicsBody> change)
    {
        // The case's name is passed as the message, so a failure says which change went unnoticed.
        Assert.True(StateHash.Of(TwoBoxes(), Flags) != StateHash.Of(TwoBoxes(change), Flags), what);
    }

    [Fact]
    public void AChangedFlagChangesTheHash()
    {
        var stage = TwoBoxes();

        Assert.NotEqual(StateHash.Of(stage, Flags), StateHash.Of(stage, new Dictionary<string, bool>(Flags) { ["LevelStart"] = true }));
    }

    private static void Swap(PhysicsBody a, PhysicsBody b)
    {
        // A's state is kept before it is overwritten. The values on the stage stay the same and
        // only their owners change, which a hash that merely summed the bodies would miss.
        var (pa, va) = (a.Position, a.Velocity);
        a.MoveTo(b.Position);
        a.Velocity = b.Velocity;
        b.MoveTo(pa);
        b.Velocity = va;
    }
}
