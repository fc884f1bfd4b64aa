namespace Solvo.Platform.Scenes;

/// <summary>
/// What a map said of an object that no template of the game stands for: its class and its custom properties
/// (names, and values as JSON text), kept for game code to read rather than lost.
/// </summary>
public sealed class MapProperties : Component
{
    /// <summary>The object's class in the map; "" when it had none.</summary>
    public string className = "";

    public List<string> names = new();

    /// <summary>The JSON text of each value, in the order of <see cref="names"/> ("true", "3", "\"left\"").</summary>
    public List<string> values = new();

    /// <summary>The JSON text of the property <paramref name="name"/>, or null.</summary>
    public string? Value(string name)
    {
        var i = names.IndexOf(name);
        return i >= 0 && i < values.Count ? values[i] : null;
    }
}
