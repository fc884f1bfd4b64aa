using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Widgets;

/// <summary>
/// One finger (or the mouse) as the pointer events see it. The hub keeps one per finger and hands the
/// same object to every event of that finger, so read it during the event and do not keep it.
/// </summary>
public sealed class PointerInfo
{
    /// <summary>The finger's id in the touch list; <see cref="SentClickFinger"/> for a click sent by code.</summary>
    public int FingerId { get; internal set; }

    /// <summary>Where it is now, in screen pixels (origin bottom left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>How far it moved since the last event of this finger.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The topmost object under it when it went down, if any.</summary>
    public Scenelet? PressedOn { get; internal set; }

    public const int SentClickFinger = -1;
}
