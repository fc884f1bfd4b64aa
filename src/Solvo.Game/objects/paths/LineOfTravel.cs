using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.LevelFlow;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Objects;

/// <summary>
/// The progress line of a level: markers on a line of the head-up display stand for the character, the
/// goal and the save points, and slide along it as each one's distance to the end of the level shrinks.
/// Refreshed every <see cref="delayToRefreshPositions"/> seconds, not every frame.
/// </summary>
public sealed class LineOfTravel : Component
{
    public Orientation orientationOfLine;
    public List<Scenelet?> objectsToShowInLine = new();

    /// <summary>The markers, one for each of <see cref="objectsToShowInLine"/>, in the same order.</summary>
    public List<WidgetRect?> travelersUI = new();

    public Scenelet? startOfScene;
    public Scenelet? endOfScene;

    /// <summary>The two ends of the drawn line.</summary>
    public WidgetRect? aPointUI;
    public WidgetRect? bPointUI;

    public float delayToRefreshPositions = 0.3f;
    public bool findPlayer;
    public bool findGoal;
    public bool findSavePoints;
    public WidgetRect? playerObjectInLine;
    public WidgetRect? goalObjectInLine;

    /// <summary>The template of the save-point markers: copied once for each save point, then destroyed.</summary>
    public WidgetRect? savePointObjectInLine;

    /// <summary>Take the end from the goal and the start from where the character stands.</summary>
    public bool autoAsignStartAndEnd;

    private float gameDistance;
    private float uIStartDistance;

    public enum Orientation
    {
        Horizontal = 0,
        Vertical = 1,
    }

    protected override void OnFirstFrame()
    {
        var goal = findGoal || autoAsignStartAndEnd ? Stage!.FindFirst<WinLevel>()?.Scenelet : null;
        if (findPlayer)
        {
            objectsToShowInLine.Add(Player.instance);
            travelersUI.Add(playerObjectInLine);
        }

        if (findGoal)
        {
            objectsToShowInLine.Add(goal);
            travelersUI.Add(goalObjectInLine);
        }

        if (findSavePoints)
        {
            AddSavePoints();
        }

        if (autoAsignStartAndEnd)
        {
            endOfScene = goal;
            var start = new Scenelet("StartOfScene") { LocalPosition = Player.instance?.Position ?? Vector3.Zero };
            startOfScene = Stage!.Add(start);
        }

        if (startOfScene == null || endOfScene == null || aPointUI == null || bPointUI == null)
        {
            Stage!.Log.Error($"LineOfTravel on '{Scenelet.PathName}': the fields 'startOfScene', 'endOfScene', 'aPointUI' and 'bPointUI' must all be set; the line shows nothing.");
            return;
        }

        gameDistance = Vector2.Distance(Flat(startOfScene.Position), Flat(endOfScene.Position));
        uIStartDistance = Vector2.Distance(aPointUI.anchoredPosition, bPointUI.anchoredPosition);
        StartSequence(Refreshing());
    }

    private void AddSavePoints()
    {
        if (savePointObjectInLine is not { } template)
        {
            Stage!.Log.Error($"LineOfTravel on '{Scenelet.PathName}': findSavePoints is set but the field 'savePointObjectInLine' is not; no save point is shown.");
            return;
        }

        var parent = template.Scenelet.Parent;
        foreach (var savePoint in Stage!.FindAll<SavePoint>())
        {
            var copy = Stage.Instantiate(template.Scenelet, template.Scenelet.LocalPosition, parent);
            copy.LocalPosition = template.Scenelet.LocalPosition;
            copy.MoveToFirstSibling();
            objectsToShowInLine.Add(savePoint.Scenelet);
            travelersUI.Add(copy.Get<WidgetRect>());
        }

        Stage.Destroy(template.Scenelet);
    }

    private IEnumerator<Wait> Refreshing()
    {
        while (true)
        {
            Refresh();
            yield return Wait.ForSeconds(delayToRefreshPositions);
        }
    }

    private void Refresh()
    {
        var count = Math.Min(objectsToShowInLine.Count, travelersUI.Count);
        for (var i = 0; i < count; i++)
        {
            if (travelersUI[i] is not { IsDestroyed: false } marker)
            {
                continue;
            }

            if (objectsToShowInLine[i] is not { IsDestroyed: false } tracked)
            {
                marker.Scenelet.SetActive(false);
                continue;
            }

            // A level of no length has every marker at the end.
            var remaining = Vector2.Distance(Flat(tracked.Position), Flat(endOfScene!.Position));
            var share = gameDistance > 0f ? remaining * 100f / gameDistance : 0f;
            var offset = uIStartDistance * 0.5f - uIStartDistance / 100f * share;
            var at = marker.anchoredPosition;
            marker.anchoredPosition = orientationOfLine == Orientation.Horizontal ? new Vector2(offset, at.Y) : new Vector2(at.X, offset);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
