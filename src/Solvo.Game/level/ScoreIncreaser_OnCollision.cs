using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.LevelFlow;

/// <summary>A solid pick-up that scores when the character (or the mount it rides) starts touching it.</summary>
public sealed class ScoreIncreaser_OnCollision : Component
{
    public int indexOfScoreselected;
    public float valueToIncrease;
    public bool canEnterOnlyOneTime;
    public bool destroyWhenItIsObtained;
    public float delayToDestroy;

    /// <summary>2 while the score duplicator doubled the last gain, else 1.</summary>
    public int multiplyBy = 1;

    /// <summary>This score type is one that the score duplicator doubles.</summary>
    public bool isDuplicable;

    protected override void OnCreated() => ScoreTypes.Check(this, indexOfScoreselected, nameof(indexOfScoreselected));

    protected override void OnFirstFrame() => isDuplicable = ScoreDuplicator.Doubles(indexOfScoreselected);

    protected override void OnContactBegin(Contact contact)
    {
        var used = ScorePickup.Touch(
            this, contact.Other.Scenelet, indexOfScoreselected, valueToIncrease, isDuplicable, canEnterOnlyOneTime, destroyWhenItIsObtained, delayToDestroy);
        if (used > 0)
        {
            multiplyBy = used;
        }
    }
}
