using SolvoLists;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>Loads a chosen level: entry <see cref="levelToLoad"/> of the catalogue's flat level list.</summary>
public sealed class LoadLevelButton : SceneLoadingButton
{
    public ListOfLevels levelToLoad = new();

    protected override string SceneToLoad() => Levels.GetSceneNameOfNumberOfList(levelToLoad.Index);
}
