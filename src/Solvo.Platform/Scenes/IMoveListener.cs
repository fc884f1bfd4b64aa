namespace Solvo.Platform.Scenes;

/// <summary>Told when the world pose of the object it listens to changed: the object itself or one of its ancestors moved, turned, scaled or changed parent.</summary>
internal interface IMoveListener
{
    void ObjectMoved(Scenelet moved);
}
