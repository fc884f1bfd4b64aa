namespace Solvo.Platform.Scenes;

/// <summary>
/// Where a component type runs among the others in each phase: lower first, 0 by default. The input
/// component declares a low order so every reader sees the answers of the frame it runs in.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
