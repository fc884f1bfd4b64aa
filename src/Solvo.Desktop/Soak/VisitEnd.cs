namespace Solvo.Desktop.Soak;

/// <summary>Why a visit of a level ended.</summary>
public enum VisitEnd
{
    /// <summary>The player's win flag went up.</summary>
    Won,

    /// <summary>The player's lose flag went up.</summary>
    Lost,

    /// <summary>The visit's time ran out.</summary>
    TimeLimit,

    /// <summary>The character was destroyed.</summary>
    CharacterGone,

    /// <summary>The character fell far below everything the level had at its start.</summary>
    FellBelow,

    /// <summary>An exception came through the frame.</summary>
    Threw,

    /// <summary>The soak's time or frames were spent.</summary>
    SoakOver,
}
