using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>A named game option (decorations, particles): the objects it shows or hides, and the switch that sets it.</summary>
public sealed class GameConfigCategory
{
    public enum DefaultValue
    {
        Enabled = 0,
        Disabled = 1,
    }

    public string categoryName = "NAME";

    public DefaultValue defaultValueOfThisCategory;

    public List<ObjectData> objects = new();

    public CheckBox? toggle;

    public CheckBox? LiveToggle => toggle is { IsDestroyed: false } t ? t : null;

    /// <summary>A copy with its own copied entries, so the targets it resolves are the copy's alone.</summary>
    public GameConfigCategory Clone()
    {
        var copy = (GameConfigCategory)MemberwiseClone();
        copy.objects = objects.ConvertAll(static o => o.Clone());
        return copy;
    }
}
