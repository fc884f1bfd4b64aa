using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// A button that loads a scene when clicked, optionally behind a loading screen whose bar follows the
/// load. The click reaches it through the <see cref="PushButton"/> on the same object; the scene to load
/// is the subclass's. A paused game runs again once the load has begun.
/// </summary>
public abstract class SceneLoadingButton : ButtonAction
{
    /// <summary>Seconds the loading screen is shown before the load begins, so it is drawn at least once.</summary>
    public const float ScreenFirstDrawWait = 0.1f;

    /// <summary>Seconds between two looks at the load's progress.</summary>
    public const float ProgressWait = 0.01f;

    public bool showLoadingScreen;

    public Scenelet? loadingScreen;

    public bool fillProgressBar;

    public Picture? progressBar;

    /// <summary>What a click does; the default loads <see cref="SceneToLoad"/>.</summary>
    protected override void Clicked() => StartLoading(SceneToLoad());

    /// <summary>The scene this button loads, decided at the click.</summary>
    protected abstract string SceneToLoad();

    protected void StartLoading(string sceneName)
    {
        StartSequence(Loading(sceneName));
        if (Stage is { } stage)
        {
            stage.Clock.TimeScale = 1f;
        }
    }

    private IEnumerator<Wait> Loading(string sceneName)
    {
        var screenShown = showLoadingScreen && loadingScreen != null;
        if (screenShown)
        {
            loadingScreen!.SetActive(true);
        }

        var barShown = fillProgressBar && progressBar != null;
        if (barShown)
        {
            progressBar!.fillAmount = 0f;
        }

        if (showLoadingScreen || fillProgressBar)
        {
            yield return Wait.ForSeconds(ScreenFirstDrawWait);
        }

        var load = BeginLoad(sceneName);
        if (load == null)
        {
            // Nothing will replace this scene: take the screen away so the player is not left behind it.
            if (screenShown)
            {
                loadingScreen!.SetActive(false);
            }

            yield break;
        }

        while (!load.IsDone)
        {
            if (barShown)
            {
                progressBar!.fillAmount = load.Progress;
            }

            yield return Wait.ForSeconds(ProgressWait);
        }

        if (load.Error != null && screenShown)
        {
            loadingScreen!.SetActive(false);
        }
    }

    private Platform.Stages.SceneLoad? BeginLoad(string sceneName)
    {
        var stage = Stage;
        if (stage == null)
        {
            return null;
        }

        if (string.IsNullOrEmpty(sceneName))
        {
            stage.Log.Error($"The component {GetType().Name} on '{Scenelet.Name}' has no scene to load.");
            return null;
        }

        return stage.LoadSceneAsync(sceneName);
    }
}
