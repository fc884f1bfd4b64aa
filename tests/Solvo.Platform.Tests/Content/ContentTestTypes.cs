// The content loader sets these fields by reflection; the compiler cannot see it.
#pragma warning disable CS0649

using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Tests.Content;

internal enum Mood
{
    Calm,
    Angry = 5,
}

[Flags]
internal enum Sides
{
    None = 0,
    Left = 1,
    Right = 2,
}

/// <summary>A nested plain class with a list inside.</summary>
internal sealed class Waypoint
{
    public Vector2 at;
    public float wait = 1f;
    public List<int> marks = new();
}

/// <summary>A positional record: no parameterless constructor.</summary>
internal sealed record Span(float Min, float Max = 10f);

internal struct Tint
{
    public float r;
    public float g;
    public float b;
}

/// <summary>One field of every value kind content can set.</summary>
internal sealed class ValueKinds : Component
{
    public bool flag;
    public int count;
    public long big;
    public byte small;
    public float speed;
    public double precise;
    public string label = "unset";
    public char letter;
    public Mood mood;
    public Sides sides;
    public Vector2 offset;
    public Vector3 spot;
    public List<float> weights = new();
    public int[] ids = Array.Empty<int>();
    public string[] words = Array.Empty<string>();
    public Waypoint? waypoint;
    public List<Waypoint> route = new();
    public Span? span;
    public Tint tint;
    public int? maybe = 4;
    public Action? callback;

    public string Title { get; set; } = "";

    public int Fixed => 3;
}

/// <summary>References of each kind.</summary>
internal sealed class Links : Component
{
    public Scenelet? target;
    public PhysicsBody? body;
    public Links? peer;
    public Scenelet? prefab;
    public TestCatalogue? catalogue;
    public List<Scenelet> others = new();
    public RectCollider[] shapes = Array.Empty<RectCollider>();
}

/// <summary>A data asset class.</summary>
internal sealed class TestCatalogue
{
    public string title = "";
    public List<Waypoint> entries = new();
    public Scenelet? prefab;
    public TestCatalogue? next;
}

/// <summary>Refuses one value in its property, as host components do.</summary>
internal sealed class Picky : Component
{
    private int _size = 1;

    public int size
    {
        get => _size;
        set => _size = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(size), value, "The size must be positive.");
    }
}
