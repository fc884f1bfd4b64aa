using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>
/// Pauses and resumes the game with each click of the <see cref="PushButton"/> on its object: the pause
/// menu shows, game time stops and, if asked, every sound of the scene pauses except the listed ones.
/// Two buttons with the same menu (the corner button and the menu's RESUME) share the one pause state.
/// </summary>
public sealed class PauseButton : Component
{
    public static bool isPaused;

    public Scenelet? uIOfPause;

    public bool pauseAllAudioSources;

    public List<SoundSource> audioExceptions = new();

    private PushButton? _button;

    protected override void OnCreated()
    {
        isPaused = false;
        _button = Get<PushButton>();
        if (_button == null)
        {
            Stage?.Log.Error($"The component {nameof(PauseButton)} on '{Scenelet.PathName}' has no PushButton on its object to be clicked.");
            return;
        }

        _button.Clicked.Add(Toggle);
    }

    protected override void OnDestroyed() => _button?.Clicked.Remove(Toggle);

    /// <summary>Pauses a running game or resumes a paused one, as a click does.</summary>
    public void Toggle()
    {
        if (Stage is not { } stage)
        {
            return;
        }

        isPaused = !isPaused;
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
