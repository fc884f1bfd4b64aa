using Solvo.Platform.Scenes;

namespace Solvo.Game.Menus;

/// <summary>One thing a game-settings category switches: a scene object, a component to destroy, or a script to switch on and off.</summary>
public sealed class ObjectData
{
    public enum Type
    {
        SceneObject = 0,
        Component = 1,
        Script = 2,
    }

    public enum Actions1
    {
        NONE = 0,
        Destroy = 1,
        Enable = 2,
        Disable = 3,
    }

    public enum Actions2
    {
        NONE = 0,
        Destroy = 1,
    }

    public Type type;

    /// <summary>The scene object's name (<see cref="Type.SceneObject"/>), or the component's type name.</summary>
    public string name = "";

    /// <summary>Run time: the resolved targets.</summary>
    public Scenelet? objectFound;

    public Component? componentFound;

    public Component? scriptFound;

    /// <summary>Name of the scene object that carries the component or script.</summary>
    public string sceneletWithTheComponent = "";

    /// <summary>What happens to the object or script when the category is on.</summary>
    public Actions1 action1OnEnable;

    /// <summary>What happens to the object or script when the category is off.</summary>
    public Actions1 action1OnDisable;

    /// <summary>What happens to the component when the category is on.</summary>
    public Actions2 action2OnEnable;

    /// <summary>What happens to the component when the category is off.</summary>
    public Actions2 action2OnDisable;

    public ObjectData Clone() => (ObjectData)MemberwiseClone();
}
