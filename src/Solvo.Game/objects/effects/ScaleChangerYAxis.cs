using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// Squashes or stretches an object in y when a listed tag touches this one (a mushroom that flattens under
/// the character); with <see cref="recoverScale"/> it holds the new height for a while, then grows back.
/// </summary>
public sealed class ScaleChangerYAxis : TouchStartedEffect
{
    /// <summary>How close to the new height, in x-y scale, counts as reached.</summary>
    public const float ReachedDistance = 0.02f;

    public enum ActionActivator
    {
        TriggerEnter = 0,
        CollisionEnter = 1,
    }

    public ActionActivator actionToActive;
    public List<string> tagsThatCanActivates = new();
    public Scenelet? objectToScaler;
    public float newScaleInY;
    public float velocityToScaler;
    public bool recoverScale;
    public float timeToKeepScale;
    public float velocityToRecoverScale;

    public bool startReduction;
    public bool startRecoverScale;
    public bool startTimerOfKeepScale;
    public float timerOfKeepScale;
    public float originalScaleInY;

    protected override void OnCreated()
    {
        if (objectToScaler == null)
        {
            Stage!.Log.Error($"ScaleChangerYAxis on '{Scenelet.PathName}' has no objectToScaler; it scales nothing.");
        }
    }

    protected override EffectStart StartMoment => (EffectStart)actionToActive;

    // Only a contact starts a squash; the first frame notes the height to grow back to.
    protected override void OnFirstFrame()
    {
        originalScaleInY = objectToScaler?.LocalScale.Y ?? 1f;
    }

    protected override bool Counts(Scenelet other) => tagsThatCanActivates.Contains(other.Tag);

    // A squash under way, or held, is not started again.
    protected override void Begin(Scenelet? other)
    {
        if (!startReduction && !startTimerOfKeepScale)
        {
            startReduction = true;
        }
    }

    protected override void OnFrame()
    {
        if (objectToScaler is not { IsDestroyed: false } target)
        {
            return;
        }

        var scale = target.LocalScale;
        if (startReduction)
        {
            startRecoverScale = false;
            var goal = new Vector3(scale.X, newScaleInY, scale.Z);
            target.LocalScale = scale = Approach.Toward(scale, goal, Clock.FrameDelta * velocityToScaler);
            if (recoverScale && Vector2.Distance(new Vector2(scale.X, scale.Y), new Vector2(goal.X, goal.Y)) < ReachedDistance)
            {
                startReduction = false;
                startTimerOfKeepScale = true;
                timerOfKeepScale = 0f;
            }
        }

        if (startTimerOfKeepScale)
        {
            timerOfKeepScale += Clock.FrameDelta;
            if (timerOfKeepScale >= timeToKeepScale)
            {
                startTimerOfKeepScale = false;
                timerOfKeepScale = 0f;
                startRecoverScale = true;
            }
        }

        if (startRecoverScale)
        {
            var home = new Vector3(scale.X, originalScaleInY, scale.Z);
            target.LocalScale = Approach.Toward(scale, home, Clock.FrameDelta * velocityToRecoverScale);
        }
    }
}
