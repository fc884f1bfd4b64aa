namespace Solvo.Game.Catalog;

/// <summary>One score type (coins, gems, points, ...); its position in the catalogue is its score number.</summary>
public sealed class ScoresData
{
    public string scoreName = "";

    /// <summary>The score also feeds a running total kept across levels: a currency for the shop.</summary>
    public bool accumulative;

    /// <summary>Add the level's score to the total only when the level is won; otherwise at each increase.</summary>
    public bool accumulateOnlyIfWin;

    /// <summary>Keep the best score of each level.</summary>
    public bool saveBestByLevel;

    /// <summary>Update the best score only when the level is won; otherwise at each increase.</summary>
    public bool saveBestOnlyIfWin;

    /// <summary>The running total before anything was saved.</summary>
    public float defaultValue;

    public ScoresData()
    {
    }

    public ScoresData(
        string scoreName,
        bool accumulative,
        bool accumulateOnlyIfWin,
        bool saveBest,
        bool saveBestOnlyIfWin,
        float defaultValue)
    {
        this.scoreName = scoreName;
        this.accumulative = accumulative;
        this.accumulateOnlyIfWin = accumulateOnlyIfWin;
        saveBestByLevel = saveBest;
        this.saveBestOnlyIfWin = saveBestOnlyIfWin;
        this.defaultValue = defaultValue;
    }
}
