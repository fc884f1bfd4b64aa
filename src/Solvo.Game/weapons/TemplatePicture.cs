using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Weapons;

/// <summary>The picture a template shows: the sprite view on its own object, else the first one below it.</summary>
internal static class TemplatePicture
{
    public static SpriteView? Of(Scenelet? template)
    {
        if (template == null)
        {
            return null;
        }

        if (template.Get<SpriteView>() is { } own)
        {
            return own;
        }

        foreach (var child in template.Children)
        {
            if (Of(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
