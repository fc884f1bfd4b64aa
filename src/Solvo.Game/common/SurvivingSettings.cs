using Solvo.Platform.Scenes;

namespace Solvo.Game.Common;

/// <summary>The start of a settings component that follows the player from scene to scene (audio, game options).</summary>
internal static class SurvivingSettings
{
    /// <summary>
    /// Takes the component's object out of whatever menu holds it (keeping the menu would keep it on screen
    /// in the next scene), keeps it across scene loads, and destroys the objects of every other
    /// <typeparamref name="T"/>: the newest one stays.
    /// </summary>
    public static void TakeOver<T>(T self)
        where T : Component
    {
        var stage = self.Stage!;
        self.Scenelet.SetParent(null);
        stage.KeepAcrossScenes(self.Scenelet);
        foreach (var other in stage.FindAll<T>(includeInactive: true))
        {
            if (other != self)
            {
                stage.Destroy(other.Scenelet);
            }
        }
    }
}
