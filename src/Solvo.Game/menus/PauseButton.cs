using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>
/// Pauses and resumes the game with each click of the <see cref="PushButton"/> on its object: the pause
/// menu shows, game time stops and, if asked, every sound of the scene pauses except the listed ones.
/// Two buttons with the same menu (the corner button and the menu's RESUME) share the one pause state.
/// While a panel with a focus group of its own holds the keys (the level is finished, the continue window
/// asks), the game does not pause: Escape and the corner button belong to that panel then.
/// </summary>
public sealed class PauseButton : ButtonAction
{
    public static bool isPaused;

    public Scenelet? uIOfPause;

    public bool pauseAllAudioSources;

    public List<SoundSource> audioExceptions = new();

    // The button whose click paused the game: while it lives the pause belongs to its scene.
    private static PauseButton? _pausedBy;

    // The game's speed when it paused: a pause inside a slowed zone resumes slowed, not at full speed.
    private static float _speedBeforePause = 1f;

    protected override void OnCreated()
    {
        // A new scene (or a new run of the game) starts unpaused; but a pause menu's own RESUME, created when
        // the menu first shows, must not undo the pause that showed it.
        if (_pausedBy == null || _pausedBy.IsDestroyed || _pausedBy.Stage != Stage)
        {
            isPaused = false;
            _speedBeforePause = 1f;
        }

        base.OnCreated();
    }

    /// <summary>Pauses a running game or resumes a paused one.</summary>
    protected override void Clicked()
    {
        if (Stage is not { } stage || (!isPaused && AnotherPanelHasTheKeys(stage)))
        {
            return;
        }

        isPaused = !isPaused;
        _pausedBy = isPaused ? this : null;
        uIOfPause?.SetActive(isPaused);
        if (isPaused)
        {
            _speedBeforePause = stage.Clock.TimeScale > 0f ? stage.Clock.TimeScale : 1f;
        }

        stage.Clock.TimeScale = isPaused ? 0f : _speedBeforePause;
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

    /// <summary>
    /// Whether a panel over the game holds the keys (the level-finished panel, the continue window): the
    /// game is not being played then, and a pause menu would open over that panel.
    /// </summary>
    private bool AnotherPanelHasTheKeys(Stage stage)
    {
        if (FocusGroup.Answering(stage) is not { } answering)
        {
            return false;
        }

        for (var at = answering.Scenelet; at != null; at = at.Parent)
        {
            if (at == uIOfPause)
            {
                return false;
            }
        }

        return true;
    }
}
