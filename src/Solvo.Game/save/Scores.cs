namespace SolvoSavedData;

/// <summary>Scores: those of the level being played and the best of each level (<see cref="Score"/>), and the running totals (<see cref="Accumulated"/>).</summary>
public static partial class Scores
{
}
