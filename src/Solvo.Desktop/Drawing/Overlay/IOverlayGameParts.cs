using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>
/// What only the game knows and the debug overlay shows: its character, the character's state flags and
/// the game's own world marks. The program registers one; the overlay reads nothing of the game otherwise.
/// Called only while the overlay is shown.
/// </summary>
public interface IOverlayGameParts
{
    /// <summary>The character the panel describes, or null when the scene has none.</summary>
    Scenelet? Character(Stage stage);

    /// <summary>Reports every state flag of the character, by name, in a steady order.</summary>
    void ReadFlags(OverlayFlags flags);

    /// <summary>Adds the game's marks in world units: ground checks, camera markers and limits.</summary>
    void AddMarks(Stage stage, OverlayMarks marks);
}
