using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Tests.Objects.Keyed;

/// <summary>
/// A key-operated object on a trigger two units wide at the origin, and a visitor: a body without gravity
/// that the test puts inside the trigger or far from it. The object's control is the test catalogue's f10 key.
/// </summary>
internal sealed class KeyedRig
{
    public const int Use = Controls.Unbound;
    public const string UseKey = "f10";

    public static readonly Vector2 Inside = Vector2.Zero;
    public static readonly Vector2 Outside = new(10f, 0f);

    public KeyedRig()
    {
        PlayerStates.InicializeStates();
    }

    public GameStage Game { get; } = new();

    public Scenelet? Visitor { get; private set; }

    /// <summary>Puts <paramref name="keyed"/> on a trigger at the origin.</summary>
    public T Object<T>(T keyed, bool trigger = true)
        where T : Component
    {
        var zone = new Scenelet("Zone");
        zone.Add(new RectCollider { size = new Vector2(2f, 2f), isTrigger = trigger });
        zone.Add(keyed);
        Game.Stage.Add(zone);
        return keyed;
    }

    /// <summary>A plain marked object to move, show or copy.</summary>
    public Scenelet Thing(string name, Vector2 at, bool inScene = true)
    {
        var thing = new Scenelet(name) { LocalPosition = new Vector3(at, 0.5f) };
        thing.Add<Mark>();
        return inScene ? Game.Stage.Add(thing) : thing;
    }

    public Scenelet Visit(Vector2 at, string tag = Tags.Player)
    {
        Visitor = new Scenelet("Visitor") { Tag = tag, LocalPosition = new Vector3(at, 2f) };
        Visitor.Add(new PhysicsBody { gravityScale = 0f, fixedRotation = true });
        Visitor.Add(new RectCollider { size = new Vector2(0.8f, 0.8f) });
        Game.Stage.Add(Visitor);
        Settle();
        return Visitor;
    }

    /// <summary>Moves the visitor and lets the contacts catch up.</summary>
    public void MoveVisitor(Vector2 to)
    {
        Visitor!.Position = new Vector3(to, Visitor.Position.Z);
        Settle();
    }

    public static void Riding(bool riding) => PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount, riding);

    /// <summary>A tap of the control: down in the next frame, up in the one after; both frames run.</summary>
    public void Tap()
    {
        Game.Input.Press(Game.NextFrame, UseKey).Release(Game.NextFrame + 1, UseKey);
        Game.Step(2);
    }

    public void Hold() => Game.Input.Press(Game.NextFrame, UseKey);

    public void Release() => Game.Input.Release(Game.NextFrame, UseKey);

    public int Copies => Game.Stage.FindAll<Mark>().Count;

    private void Settle() => Game.StepPhysics(2);

    /// <summary>Marks the objects a test moves, shows or copies.</summary>
    internal sealed class Mark : Component
    {
    }
}
