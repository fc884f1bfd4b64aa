/*
 * Builds the stages, ground and boxes that the physics tests share, and advances a stage by a
 * number of equal frames.
 */
using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: ground boxes and bodies made in code.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Hook failures are set to throw, so an error inside a component's hook fails the test instead
    /// of passing unseen.
    /// </summary>
    public static Stage NewStage() => new() { ThrowHookFailures = true };

    public static Scenelet Ground(Stage stage, Vector2 center, Vector2 size, string layer = "Ground")
    {
        var ground = new Scenelet("Ground") { Layer = layer, LocalPosition = new Vector3(center, 0) };
        ground.Add(new RectCollider { size = size });
        return stage.Add(ground);
    }

    public static Scenelet Box(Stage stage, string name, Vector2 at, Vector2? size = null, bool trigger = false)
    {
        var box = new Scenelet(name) { LocalPosition = new Vector3(at, 0) };
        // Rotation is fixed so that a box stays upright and its bottom remains half its height
        // below its centre, which the tests' resting heights rely on.
        box.Add(new PhysicsBody { fixedRotation = true });
        box.Add(new RectCollider { size = size ?? Vector2.One, isTrigger = trigger });
        return stage.Add(box);
    }

    public static void Run(Stage stage, int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            stage.RunFrame(dt);
        }
    }
}
