using System.Numerics;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Objects.Effects;

/// <summary>A stage with a zone that holds the effect under test and a body that can be put into it and taken out.</summary>
internal sealed class EffectRig
{
    public static readonly Vector2 Spot = new(2f, 0f);
    public static readonly Vector2 Away = new(-20f, 0f);

    public GameStage Game { get; } = new();

    public Scenelet Toucher(string tag, string layer = Scenelet.DefaultLayer)
    {
        var toucher = new Scenelet("Toucher") { Tag = tag, Layer = layer, LocalPosition = new Vector3(Away, 0) };
        toucher.Add(new PhysicsBody { gravityScale = 0f });
        toucher.Add(new RectCollider { size = new Vector2(0.5f, 0.5f) });
        Game.Stage.Add(toucher);
        return toucher;
    }

    /// <summary>A zone at <see cref="Spot"/>: a trigger, or a solid static box.</summary>
    public Scenelet Zone(Component effect, bool solid = false, string name = "Zone")
    {
        var zone = new Scenelet(name) { LocalPosition = new Vector3(Spot, 0) };
        if (solid)
        {
            zone.Add(new PhysicsBody { bodyType = BodyKind.Static });
        }

        zone.Add(new RectCollider { size = new Vector2(1f, 1f), isTrigger = !solid });
        zone.Add(effect);
        Game.Stage.Add(zone);
        return zone;
    }

    public void Enter(Scenelet toucher, int steps = 2)
    {
        toucher.LocalPosition = new Vector3(Spot, 0);
        Game.StepPhysics(steps);
    }

    public void Leave(Scenelet toucher, int steps = 2)
    {
        toucher.LocalPosition = new Vector3(Away, 0);
        Game.StepPhysics(steps);
    }

    public Scenelet Placed(string name, Vector3 at = default)
    {
        var o = new Scenelet(name) { LocalPosition = at };
        Game.Stage.Add(o);
        return o;
    }
}
