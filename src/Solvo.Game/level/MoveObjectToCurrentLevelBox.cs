using System.Numerics;
using Solvo.Game.Ads;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// Brings the level-selection screen to where the player is: on its first frame it moves a marker to the
/// box of the next level, or scrolls a content panel so that the current world's first box comes to the
/// panel's origin (widgets are placed by their rectangles' anchored positions). It also asks for the screen's banner advert when it is created.
/// </summary>
public sealed class MoveObjectToCurrentLevelBox : Component
{
    public enum WhatToLookFor
    {
        FindCurrentLevel = 0,
        FindCurrentWorld = 1,
    }

    public WhatToLookFor whatToLookFor;

    public LevelBox[] levelBoxes = [];

    public Scenelet? objectToMove;

    public bool moveToExactPosition;

    public bool dontCopyYPos;

    public bool dontCopyXPos;

    protected override void OnCreated()
    {
        levelBoxes = Stage?.FindAll<LevelBox>().ToArray() ?? [];
        SDK.instance().showBanner();
    }

    protected override void OnFirstFrame()
    {
        if (objectToMove == null || FindBox() is not { } box)
        {
            return;
        }

        var target = LocalPlace(box.Scenelet);
        var sign = moveToExactPosition ? 1f : -1f;
        var own = LocalPlace(objectToMove);
        var place = new Vector2(dontCopyXPos ? own.X : sign * target.X, dontCopyYPos ? own.Y : sign * target.Y);
        if (objectToMove.Get<WidgetRect>() is { } rect)
        {
            rect.anchoredPosition = place;
        }
        else
        {
            objectToMove.LocalPosition = new Vector3(place, objectToMove.LocalPosition.Z);
        }
    }

    /// <summary>A widget's place in its parent is its rectangle's anchored position; any other object's, its local position.</summary>
    private static Vector2 LocalPlace(Scenelet obj) =>
        obj.Get<WidgetRect>() is { } rect ? rect.anchoredPosition : new Vector2(obj.LocalPosition.X, obj.LocalPosition.Y);

    private LevelBox? FindBox()
    {
        var next = Levels.GetLevelIdentificationOfNextLevel();
        var world = Levels.GetCurrentWorldNumber();
        foreach (var box in levelBoxes)
        {
            if (box == null || box.IsDestroyed)
            {
                continue;
            }

            var id = box.Identification;
            var matches = whatToLookFor == WhatToLookFor.FindCurrentLevel
                ? id.Length > 0 && id == next
                : world > 0 && Levels.LevelIdentificationToWorldNumber(id) == world;
            if (matches)
            {
                return box;
            }
        }

        return null;
    }
}
