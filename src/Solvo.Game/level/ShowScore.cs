using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// Shows one score value as text (a currency, the level's running score or a level's best) and switches on
/// objects once the value reaches their thresholds. It redraws when enabled and in every frame in which
/// <see cref="refreshScores"/> is raised; the first display to finish that frame lowers it for all.
/// </summary>
[RunOrder(ShowScore.DisplayRunOrder)]
public sealed class ShowScore : Component
{
    /// <summary>After the frame's game logic, so a change made in any frame step is drawn in that frame.</summary>
    public const int DisplayRunOrder = 200;

    public const int ShowAccumulated = 0;
    public const int ShowRunningScore = 1;
    public const int ShowBestScore = 2;

    /// <summary>Some score changed; every display redraws in this frame.</summary>
    public static bool refreshScores;

    public bool dontShowText;
    public int whatToShowSelected;
    public int indexOfScoreselected;
    public string format = "0";
    public bool showScoreOfThisLevel = true;
    public int levelToShowScore;
    public bool activateObjects;
    public List<int> valuesToActivate = new();
    public List<Scenelet?> objectsToActivate = new();
    public Label? thisText;

    private bool _reportedEmptySlot;

    public void RefreshScores()
    {
        if (TryReadValue(out var value))
        {
            if (!dontShowText && thisText is { IsDestroyed: false } text)
            {
                NumberText.Write(text, value, format);
            }

            if (activateObjects && ThresholdObjects.Activate(value, valuesToActivate, objectsToActivate) && !_reportedEmptySlot)
            {
                _reportedEmptySlot = true;
                Stage?.Log.Info("Please add the corresponding Scenelets in the component 'ShowScore' in the Scenelet: " + Scenelet.Name);
            }
        }

        ShowTotalScoreOfWorld.refreshScores = true;
    }

    protected override void OnCreated()
    {
        if (!dontShowText)
        {
            thisText = Get<Label>();
            if (thisText == null)
            {
                Stage?.Log.Warning($"ShowScore on '{Scenelet.PathName}' has no text on its object to write the score in; set 'dontShowText' when none is wanted.");
            }
        }

        if (whatToShowSelected is >= ShowAccumulated and <= ShowBestScore)
        {
            ScoreTypes.Check(this, indexOfScoreselected, nameof(indexOfScoreselected));
        }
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

    private bool TryReadValue(out float value)
    {
        value = 0f;
        if (whatToShowSelected is < ShowAccumulated or > ShowBestScore || ScoreTypes.Find(indexOfScoreselected) == null)
        {
            return false;
        }

        value = whatToShowSelected switch
        {
            ShowAccumulated => Scores.Accumulated.GetAccumulated(indexOfScoreselected),
            ShowRunningScore => Scores.Score.GetScoreOfLevel(indexOfScoreselected),
            _ => Scores.Score.GetBestScoreOfLevel(indexOfScoreselected, LevelShown()),
        };
        return true;
    }

    private string LevelShown() => showScoreOfThisLevel
        ? Levels.GetLevelIdentificationOfCurrentScene()
        : Levels.GetLevelIdentificationOfNumberOfList(levelToShowScore);
}
