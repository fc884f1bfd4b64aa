using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.LevelFlow;

/// <summary>A pick-up that scores when the character (or the mount it rides) enters its trigger zone.</summary>
public sealed class ScoreIncreaser_OnTrigger : Component
{
    public int indexOfScoreSelected;
    public float valueToIncrease;
    public bool canEnterOnlyOneTime;
    public bool destroyWhenItIsObtained;
    public float delayToDestroy;

    /// <summary>2 while the score duplicator doubled the last gain, else 1.</summary>
    public int multiplyBy = 1;

    /// <summary>This score type is one that the score duplicator doubles.</summary>
    public bool isDuplicable;

    protected override void OnCreated() => ScoreTypes.Check(this, indexOfScoreSelected, nameof(indexOfScoreSelected));

    protected override void OnFirstFrame() => isDuplicable = ScoreDuplicator.Doubles(indexOfScoreSelected);

    protected override void OnTriggerBegin(Collider other)
    {
        var used = ScorePickup.Touch(
            this, other.Scenelet, indexOfScoreSelected, valueToIncrease, isDuplicable, canEnterOnlyOneTime, destroyWhenItIsObtained, delayToDestroy);
        if (used > 0)
        {
            multiplyBy = used;
        }
    }
}
