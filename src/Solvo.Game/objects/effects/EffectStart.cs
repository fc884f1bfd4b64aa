namespace Solvo.Game.Objects.Effects;

/// <summary>The moments an effect can start at; the effects' own choice enumerations map onto these numbers.</summary>
public enum EffectStart
{
    TriggerEnter = 0,
    CollisionEnter = 1,
    WhenTheObjectStart = 2,
}
