using Solvo.Platform.Scenes;
using SolvoLists;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// The box of a bonus level: unlocked once <see cref="requiredLevelToUnlockIt"/> is cleared, whatever the
/// order of play, cleared once the bonus itself is. Like <see cref="LevelBox"/>, it decides on its first frame.
/// </summary>
public sealed class BonusLevelBox : Component
{
    public ListOfLevels bonusLevel = new();

    public ListOfLevels requiredLevelToUnlockIt = new();

    public Scenelet? objectToActivateIfLevelUnlocked;

    public Scenelet? objectToActivateIfLevelLocked;

    public Scenelet? objectToAcivateIfLevelCleared;

    public Scenelet? objectToActivateIfLevelHasNoScene;

    public LevelBoxState State { get; private set; }

    protected override void OnFirstFrame()
    {
        var id = LevelBoxLook.Identification(this, nameof(bonusLevel), bonusLevel.Index);
        var required = LevelBoxLook.Identification(this, nameof(requiredLevelToUnlockIt), requiredLevelToUnlockIt.Index);
        State = id == null ? LevelBoxState.Locked
            : Levels.IsLevelCleared(id) ? LevelBoxState.Cleared
            : !LevelBoxLook.HasScene(Stage, id) ? LevelBoxState.NoScene
            : required != null && Levels.IsLevelCleared(required) ? LevelBoxState.Unlocked
            : LevelBoxState.Locked;
        LevelBoxLook.Show(State, objectToActivateIfLevelLocked, objectToActivateIfLevelUnlocked, objectToAcivateIfLevelCleared, objectToActivateIfLevelHasNoScene);
    }
}
