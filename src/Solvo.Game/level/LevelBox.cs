using Solvo.Platform.Scenes;
using SolvoLists;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// One level's box on the level-selection screen. On its first frame it shows the look of the level's
/// saved progress: cleared, unlocked (the next level to play) or locked; a level whose scene is not
/// there yet shows <see cref="objectToActivateIfLevelHasNoScene"/> (or the locked look). It decides once.
/// </summary>
public sealed class LevelBox : Component
{
    public ListOfLevels level = new();

    public Scenelet? objectToActivateIfLevelUnlocked;

    public Scenelet? objectToActivateIfLevelLocked;

    public Scenelet? objectToAcivateIfLevelCleared;

    public Scenelet? objectToActivateIfLevelHasNoScene;

    /// <summary>The look shown; locked until the first frame has decided.</summary>
    public LevelBoxState State { get; private set; }

    /// <summary>The level's identification, or the empty text when the box names no level of the catalogue.</summary>
    public string Identification => Levels.GetListOfLevelIdentifications() is var list && level.Index >= 1 && level.Index < list.Count ? list[level.Index] : "";

    protected override void OnFirstFrame()
    {
        var id = LevelBoxLook.Identification(this, nameof(level), level.Index);
        State = id == null ? LevelBoxState.Locked
            : Levels.IsLevelCleared(id) ? LevelBoxState.Cleared
            : !LevelBoxLook.HasScene(Stage, id) ? LevelBoxState.NoScene
            : id == Levels.GetLevelIdentificationOfNextLevel() ? LevelBoxState.Unlocked
            : LevelBoxState.Locked;
        LevelBoxLook.Show(State, objectToActivateIfLevelLocked, objectToActivateIfLevelUnlocked, objectToAcivateIfLevelCleared, objectToActivateIfLevelHasNoScene);
    }
}
