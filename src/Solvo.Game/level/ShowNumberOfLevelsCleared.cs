using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoLists;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>Shows how many levels are cleared, of every world or of one, in the label on its object, each time it is enabled.</summary>
public sealed class ShowNumberOfLevelsCleared : Component
{
    public bool showTotalOfLevelsCleared;

    public ListOfWorlds worldNumber = new();

    public string textFormat = "0";

    public Label? thisText;

    protected override void OnEnabled()
    {
        thisText = Get<Label>();
        if (thisText == null)
        {
            Stage?.Log.Error($"The component {nameof(ShowNumberOfLevelsCleared)} on '{Scenelet.PathName}' has no Label on its object for 'thisText'.");
            return;
        }

        var count = showTotalOfLevelsCleared ? Levels.GetTotalOfLevelsCleared() : Levels.GetNumberOfLevelsClearedOfWorld(worldNumber.Index);
        thisText.text = NumberText.Format(count, textFormat);
    }
}
