using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// Shows the sum of a world's best scores of one type and switches on objects at thresholds. It redraws when
/// enabled and in every frame in which a score display has redrawn (<see cref="refreshScores"/>).
/// </summary>
[RunOrder(ShowTotalScoreOfWorld.WorldDisplayRunOrder)]
public sealed class ShowTotalScoreOfWorld : Component
{
    /// <summary>After every <see cref="ShowScore"/>, so it sees the raise their redraws make in the same frame.</summary>
    public const int WorldDisplayRunOrder = ShowScore.DisplayRunOrder + 10;

    /// <summary>A score display redrew; world totals redraw in this frame.</summary>
    public static bool refreshScores;

    public int indexOfScoreselected;
    public string format = "0";
    public int worldToShowTotalScore;
    public bool activateObjects;
    public List<int> valuesToActivate = new();
    public List<Scenelet?> objectsToActivate = new();
    public Label? thisText;

    private bool _reportedEmptySlot;

    public void RefreshScores()
    {
        if (ScoreTypes.Find(indexOfScoreselected) == null)
        {
            return;
        }

        var value = Scores.Score.GetTotalBestScoreOfWorld(worldToShowTotalScore, indexOfScoreselected);
        if (thisText is { IsDestroyed: false } text)
        {
            NumberText.Write(text, value, format);
        }

        if (activateObjects && ThresholdObjects.Activate(value, valuesToActivate, objectsToActivate) && !_reportedEmptySlot)
        {
            _reportedEmptySlot = true;
            Stage?.Log.Info("Please add the corresponding Scenelets in the component 'ShowTotalScoreOfWorld' in the Scenelet: " + Scenelet.Name);
        }
    }

    protected override void OnCreated()
    {
        thisText = Get<Label>();
        if (thisText == null)
        {
            Stage?.Log.Warning($"ShowTotalScoreOfWorld on '{Scenelet.PathName}' has no text on its object to write the total in.");
        }

        ScoreTypes.Check(this, indexOfScoreselected, nameof(indexOfScoreselected));
    }

    protected override void OnEnabled() => RefreshScores();

    protected override void OnFrame()
    {
        if (refreshScores)
        {
            RefreshScores();
        }
    }

    protected override void OnAfterFrame() => RefreshFlags.LowerAfterFrame(ref refreshScores);
}
