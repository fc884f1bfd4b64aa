namespace Solvo.Platform.Physics;

/// <summary>Dynamic bodies are moved by forces and contacts; kinematic ones only by their velocity; static ones stay.</summary>
public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
