using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>
/// Pauses and resumes the game with each click of the <see cref="PushButton"/> on its object: the pause
/// menu shows, game time stops and, if asked, every sound of the scene pauses except the listed ones.
/// Two buttons with the same menu (the corner button and the menu's RESUME) share the one pause state.
/// </summary>
public sealed class PauseButton : ButtonAction
{
    public static bool isPaused;

    public Scenelet? uIOfPause;

    public bool pauseAllAudioSources;

    public List<SoundSource> audioExceptions = new();

    // The button whose click paused the game: while it lives the pause belongs to its scene.
    private static PauseButton? _pausedBy;

    protected override void OnCreated()
    {
        // A new scene (or a new run of the game) starts unpaused; but a pause menu's own RESUME, created when
        // the menu first shows, must not undo the pause that showed it.
        if (_pausedBy == null || _pausedBy.IsDestroyed || _pausedBy.Stage != Stage)
        {
            isPaused = false;
        }

        base.OnCreated();
    }

    /// <summary>Pauses a running game or resumes a paused one.</summary>
    protected override void Clicked()
    {
        if (Stage is not { } stage)
        {
            return;
        }

        isPaused = !isPaused;
        _pausedBy = isPaused ? this : null;
        uIOfPause?.SetActive(isPaused);
        stage.Clock.TimeScale = isPaused ? 0f : 1f;
        if (!pauseAllAudioSources)
        {
            return;
        }

        foreach (var source in stage.FindAll<SoundSource>(includeInactive: true))
        {
            if (audioExceptions.Contains(source))
            {
                continue;
            }

            if (isPaused)
            {
                source.Pause();
            }
            else
            {
                source.Resume();
            }
        }
    }
}
