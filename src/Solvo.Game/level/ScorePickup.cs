using Solvo.Game.Characters;
using Solvo.Platform.Scenes;

namespace Solvo.Game.LevelFlow;

/// <summary>The shared rule of the contact and trigger score increasers: score for the character, then go as the pick-up is told to.</summary>
internal static class ScorePickup
{
    /// <summary>Scores once for a touch of <paramref name="other"/>; returns the multiplier used, or 0 when the touch did not count.</summary>
    public static int Touch(
        Component owner,
        Scenelet other,
        int scoreNumber,
        float valueToIncrease,
        bool isDuplicable,
        bool canEnterOnlyOneTime,
        bool destroyWhenItIsObtained,
        float delayToDestroy)
    {
        if (!CharacterContact.IsCharacter(other) || ScoreTypes.Find(scoreNumber) == null)
        {
            return 0;
        }

        var multiplyBy = ScoreGain.Multiplier(isDuplicable);
        ScoreGain.Add(scoreNumber, valueToIncrease * multiplyBy);
        var stage = owner.Stage!;
        if (destroyWhenItIsObtained)
        {
            stage.Destroy(owner.Scenelet, delayToDestroy);
        }

        if (canEnterOnlyOneTime)
        {
            // Off at once, so a second collider of the character touching in the same step scores nothing.
            owner.Enabled = false;
            stage.Destroy(owner);
        }

        return multiplyBy;
    }
}
