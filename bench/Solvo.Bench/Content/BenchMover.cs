using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Bench.Content;

/// <summary>A component with the kinds of fields game components carry, for the scene loading benchmark.</summary>
public sealed class BenchMover : Component
{
    public enum Mode
    {
        Loop,
        PingPong,
    }

    public float speed;
    public int lives;
    public bool startActive;
    public Mode mode;
    public List<Vector2> waypoints = new();
    public Scenelet? target;
    public Scenelet? groundCheck;
    public PhysicsBody? body;
}
