using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Game.LevelFlow;

/// <summary>The look a level's box shows on the level-selection screen.</summary>
public enum LevelBoxState
{
    Locked,
    Unlocked,
    Cleared,

    /// <summary>The level is in the catalogue but its scene is not there yet: the box says so and loads nothing.</summary>
    NoScene,
}

/// <summary>
/// Switches a box's authored looks: the state's object on, every other set object off, except one that is
/// the state's own object too, so that an object shared by two looks stays shown in both.
/// </summary>
internal static class LevelBoxLook
{
    public static void Show(LevelBoxState state, Scenelet? locked, Scenelet? unlocked, Scenelet? cleared, Scenelet? noScene)
    {
        // A box without a look of its own for a missing scene shows it as locked.
        var shown = state switch
        {
            LevelBoxState.Cleared => cleared,
            LevelBoxState.Unlocked => unlocked,
            LevelBoxState.NoScene => noScene ?? locked,
            _ => locked,
        };

        shown?.SetActive(true);
        HideUnlessShown(locked, shown);
        HideUnlessShown(unlocked, shown);
        HideUnlessShown(cleared, shown);
        HideUnlessShown(noScene, shown);
    }

    /// <summary>
    /// The level's identification, or null after one error naming the box and its field when the index is
    /// outside the catalogue's flat level list (the list's placeholder, 0, counts as outside too).
    /// </summary>
    public static string? Identification(Component box, string field, int index)
    {
        var count = SolvoSavedData.Levels.GetNumberOfLevels();
        if (index < 1 || index > count)
        {
            box.Stage?.Log.Error($"The {box.GetType().Name} on '{box.Scenelet.PathName}' names level {index} in '{field}', but the level catalogue has levels 1 to {count}; the box shows its locked look.");
            return null;
        }

        return SolvoSavedData.Levels.GetLevelIdentificationOfNumberOfList(index);
    }

    /// <summary>True when the level has a scene the stage can load.</summary>
    public static bool HasScene(Stage? stage, string identification)
    {
        var scene = SolvoSavedData.Levels.GetSceneNameOfLevelIdentification(identification);
        return scene.Length > 0 && stage?.Scenes is { } scenes && scenes.Exists(scene);
    }

    private static void HideUnlessShown(Scenelet? look, Scenelet? shown)
    {
        if (look != null && look != shown)
        {
            look.SetActive(false);
        }
    }
}
