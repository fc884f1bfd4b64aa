using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// Shows, hides or removes an object when the level starts, by the platform the game runs on: touch
/// controls only on phones, a quit button only on the desktop.
/// </summary>
public sealed class ShowObjectDependingOnPlatform : Component
{
    public enum Condition
    {
        IfIsInTheList = 0,
        IfIsNotInTheList = 1,
    }

    public enum WhatToDo
    {
        Destroy = 0,
        Disable = 1,
        Enable = 2,
    }

    public Scenelet? sceneletTarget;
    public List<string> platformToShow = new();
    public Condition condition;
    public WhatToDo whatToDo;

    protected override void OnCreated()
    {
        if (sceneletTarget is not { IsDestroyed: false } target)
        {
            Stage!.Log.Error($"ShowObjectDependingOnPlatform on '{Scenelet.PathName}' has no sceneletTarget; nothing is shown or hidden.");
            return;
        }

        var listed = platformToShow.Contains(Stage!.Platform.Identity);
        if (listed != (condition == Condition.IfIsInTheList))
        {
            return;
        }

        switch (whatToDo)
        {
            case WhatToDo.Destroy:
                Stage.Destroy(target);
                break;
            case WhatToDo.Disable:
                target.SetActive(false);
                break;
            case WhatToDo.Enable:
                target.SetActive(true);
                break;
        }
    }
}
