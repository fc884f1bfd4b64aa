using Solvo.Platform.Animation;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

/// <summary>
/// Keeps a worn clothing item in step with the character under it: after every frame it shows the slice of
/// its own sheet named after the character's frame, the item's name taking the sheet's ("hat_straw_run_3"
/// over "hero2_run_3"), so a hat stays on the head as the body bobs, crouches and falls.
/// </summary>
public sealed class WornItemLook : Component
{
    /// <summary>The item's slice names begin with this: "hat_straw".</summary>
    public string itemName = "";

    private AnimationMachine? _character;
    private SpriteView? _view;
    private string? _followed;

    // The item's slice for each character frame, made once: the animation shows the same few frames over and over.
    private readonly Dictionary<string, string> _slices = new(StringComparer.Ordinal);
    private string? _slicesOf;

    protected override void OnFirstFrame()
    {
        _view = Get<SpriteView>();
        _character = Scenelet.Parent?.GetInAncestors<AnimationMachine>();
    }

    protected override void OnAfterFrame()
    {
        if (_view == null || _character is not { IsDestroyed: false } character || character.CurrentFrame is not { } frame)
        {
            return;
        }

        if (ReferenceEquals(frame, _followed))
        {
            return;
        }

        _followed = frame;
        if (Slice(frame) is { } slice)
        {
            _view.ShowFrame(slice);
        }
    }

    /// <summary>The item's slice for the character's frame, or null for a frame without a pose after its sheet's name.</summary>
    private string? Slice(string frame)
    {
        if (!ReferenceEquals(itemName, _slicesOf))
        {
            _slices.Clear();
            _slicesOf = itemName;
        }

        if (_slices.TryGetValue(frame, out var slice))
        {
            return slice;
        }

        var pose = frame.IndexOf('_');
        if (pose <= 0)
        {
            return null;
        }

        slice = string.Concat(itemName, frame.AsSpan(pose));
        _slices[frame] = slice;
        return slice;
    }
}
