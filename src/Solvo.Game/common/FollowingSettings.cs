using Solvo.Platform.Scenes;

namespace Solvo.Game.Common;

/// <summary>
/// A settings component that follows the player from scene to scene (audio, game options). When created it
/// takes its object out of whatever menu holds it (keeping the menu would keep it on screen in the next
/// scene), keeps that object across scene loads and destroys the objects of every other one: the newest
/// stays. It sets up on its first frame and again in every scene other than the one it was created in.
/// </summary>
public abstract class FollowingSettings<T> : Component
    where T : FollowingSettings<T>
{
    /// <summary>Run time: the scene this component was created in.</summary>
    public string originalScene = "";

    private static T? newest;

    /// <summary>The one that applies the settings now, while it lives.</summary>
    public static T? Current => newest is { IsDestroyed: false } current ? current : null;

    public void SceneChanged(string previousScene, string newScene)
    {
        if (Current == this && newScene != originalScene)
        {
            SetUp();
        }
    }

    /// <summary>Finds the scene's targets and applies the stored settings to them.</summary>
    protected abstract void SetUp();

    /// <summary>Copies of one template share the authored records: each component takes copies of its own before it finds anything.</summary>
    protected abstract void TakeOwnRecords();

    protected override void OnCreated()
    {
        var stage = Stage!;
        TakeOwnRecords();
        Scenelet.SetParent(null);
        stage.KeepAcrossScenes(Scenelet);
        originalScene = stage.ActiveSceneName;
        stage.SceneChanged += SceneChanged;
        newest = (T)this;
        foreach (var other in stage.FindAll<T>(includeInactive: true))
        {
            if (other != this)
            {
                stage.Destroy(other.Scenelet);
            }
        }
    }

    protected override void OnFirstFrame() => SetUp();

    protected override void OnDestroyed()
    {
        if (Stage != null)
        {
            Stage.SceneChanged -= SceneChanged;
        }

        if (newest == this)
        {
            newest = null;
        }
    }
}
