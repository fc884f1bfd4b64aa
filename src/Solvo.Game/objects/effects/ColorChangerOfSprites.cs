using Solvo.Game.Characters;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// Tints sprites when the level starts or when the character touches this object: at once, or fading
/// toward the new colour until the last sprite of the list has reached it.
/// </summary>
public sealed class ColorChangerOfSprites : TouchStartedEffect
{
    public enum ActivatorOfAction
    {
        TriggerEnter = 0,
        CollisionEnter = 1,
        WhenTheObjectStart = 2,
    }

    public ActivatorOfAction activatorOfAction;
    public Colour newColor = Colour.White;
    public List<SpriteView?> spritesToChange = new();
    public bool lerpColor;
    public float velocityToChangeColor;

    public bool startToLerp;

    protected override EffectStart StartMoment => (EffectStart)activatorOfAction;

    protected override bool Counts(Scenelet other) => other.Tag == Tags.Player;

    protected override void Begin(Scenelet? other)
    {
        if (lerpColor)
        {
            startToLerp = true;
            return;
        }

        foreach (var sprite in spritesToChange)
        {
            if (sprite is { IsDestroyed: false })
            {
                sprite.color = newColor;
            }
        }
    }

    protected override void OnFrame()
    {
        if (!startToLerp)
        {
            return;
        }

        var step = Math.Clamp(Clock.FrameDelta * velocityToChangeColor, 0f, 1f);
        SpriteView? last = null;
        foreach (var sprite in spritesToChange)
        {
            if (sprite is { IsDestroyed: false })
            {
                sprite.color = Colour.Lerp(sprite.color, newColor, step);
                last = sprite;
            }
        }

        // The last sprite decides: it may have started farthest from the colour.
        if (last == null || ColourMatch.Same(last.color, newColor))
        {
            startToLerp = false;
        }
    }
}
