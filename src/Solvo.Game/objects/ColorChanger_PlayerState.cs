using Solvo.Game.Characters;
using Solvo.Game.Objects.Effects;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Objects;

/// <summary>
/// Makes sprites fade back and forth between two colours while a character flag is true (a hazard that
/// glows while the character is hurt, a button that pulses while a power runs), one way per
/// 1 / <see cref="lerpVelocity"/> seconds; when the flag falls they take their own colours back at once.
/// </summary>
public sealed class ColorChanger_PlayerState : Component
{
    public PlayerStatesEnum stateActivator;
    public Colour color1 = Colour.White;
    public Colour color2 = Colour.White;
    public List<SpriteView?> spritesToChange = new();
    public float lerpVelocity;

    public List<Colour> originalColors = new();
    public float timerOfLerp;
    public bool equalToColor1 = true;
    public bool equalToColor2;

    protected override void OnCreated()
    {
        originalColors.Clear();
        foreach (var sprite in spritesToChange)
        {
            originalColors.Add(sprite?.color ?? Colour.White);
        }
    }

    protected override void OnFrame()
    {
        if (PlayerStates.playerStatusList == null)
        {
            return;
        }

        if (!PlayerStates.GetPlayerStateValue(stateActivator))
        {
            timerOfLerp = 0f;
            for (var i = 0; i < spritesToChange.Count && i < originalColors.Count; i++)
            {
                if (spritesToChange[i] is { IsDestroyed: false } sprite)
                {
                    sprite.color = originalColors[i];
                }
            }

            return;
        }

        timerOfLerp += Clock.FrameDelta * lerpVelocity;
        foreach (var sprite in spritesToChange)
        {
            if (sprite is not { IsDestroyed: false })
            {
                continue;
            }

            if (equalToColor1)
            {
                sprite.color = Colour.Lerp(color1, color2, timerOfLerp);
            }
            else if (equalToColor2)
            {
                sprite.color = Colour.Lerp(color2, color1, timerOfLerp);
            }

            if (ColourMatch.Same(sprite.color, color1))
            {
                equalToColor1 = true;
                equalToColor2 = false;
                timerOfLerp = 0f;
            }
            else if (ColourMatch.Same(sprite.color, color2))
            {
                equalToColor2 = true;
                equalToColor1 = false;
                timerOfLerp = 0f;
            }
        }
    }
}
