namespace SolvoSavedData;

/// <summary>The player's saved state: the characters (<see cref="PlayerSelection"/>), lives and health (<see cref="PlayerStats"/>) and powers (<see cref="PowerStats"/>).</summary>
public static partial class Player
{
}
