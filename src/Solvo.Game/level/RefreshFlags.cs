namespace Solvo.Game.LevelFlow;

/// <summary>The after-frame end of the score displays' class-wide refresh flags.</summary>
internal static class RefreshFlags
{
    /// <summary>Lowers a raised flag and asks the win-by-score check to look at the scores it redrew.</summary>
    public static void LowerAfterFrame(ref bool refreshFlag)
    {
        if (!refreshFlag)
        {
            return;
        }

        refreshFlag = false;
        WinWithScore.verificateIfWin = true;
    }
}
