using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;

namespace Solvo.Game.Enemies;

/// <summary>
/// Plays an enemy's sounds when combinations of its flags start to hold. A one-shot sound plays once each time
/// its condition becomes true; a loop plays while it holds and stops in the first frame it fails. Entry i of
/// each list belongs to sound i; the number of sounds is the number of clips.
/// </summary>
public sealed class EnemySoundsManager : Component
{
    public List<SoundSource?> audioSource = new();
    public List<ConditionsForSoundsOfEnemy> conditionsOfStates = new();

    /// <summary>Clip names: files of content/Sounds without ".wav".</summary>
    public List<string> audioClip = new();

    public List<bool> playLikeLoop = new();
    public List<bool> canPlay = new();
    public Enemy? enemyToGetStates;

    private bool _reportedShortLists;

    protected override void OnFirstFrame()
    {
        enemyToGetStates = Get<Enemy>();
        if (enemyToGetStates == null)
        {
            Stage!.Log.Error($"EnemySoundsManager on '{Scenelet.PathName}' has no Enemy on its object (enemyToGetStates): it plays nothing.");
        }

        for (var i = 0; i < audioClip.Count; i++)
        {
            canPlay.Add(true);
        }
    }

    protected override void OnFrame()
    {
        if (enemyToGetStates is not { IsDestroyed: false } enemy)
        {
            return;
        }

        for (var i = 0; i < audioClip.Count; i++)
        {
            if (i >= audioSource.Count || i >= conditionsOfStates.Count || i >= playLikeLoop.Count || i >= canPlay.Count)
            {
                ReportShortLists();
                continue;
            }

            var source = audioSource[i] is { IsDestroyed: false } s ? s : null;
            if (!conditionsOfStates[i].HoldsFor(enemy))
            {
                canPlay[i] = true;
                if (playLikeLoop[i])
                {
                    source?.Stop();
                }

                continue;
            }

            if (!canPlay[i])
            {
                continue;
            }

            if (playLikeLoop[i])
            {
                if (source != null)
                {
                    source.clip = audioClip[i];
                    source.loop = true;
                    source.Play();
                }
            }
            else
            {
                source?.PlayOneShot(audioClip[i]);
            }

            canPlay[i] = false;
        }
    }

    private void ReportShortLists()
    {
        if (!_reportedShortLists)
        {
            _reportedShortLists = true;
            Stage?.Log.Error($"EnemySoundsManager on '{Scenelet.PathName}' has {audioClip.Count} clips but fewer entries in its other lists; the sounds without them are skipped.");
        }
    }
}
