using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Rendering;

/// <summary>
/// Something drawn: a sprite, a tile layer, a line, a mesh or a text. A view is in its stage's
/// <see cref="ViewRegistry"/> exactly while it is live (enabled on an active object), so the renderer
/// never looks at hidden ones. Views are drawn back to front by <see cref="sortingLayer"/>, then
/// <see cref="orderInLayer"/> (higher is nearer), then world z (higher z is farther, drawn first), then
/// the order in which they went live. Screen-space views are drawn after every world view.
/// </summary>
public abstract class View : Component
{
    /// <summary>The name of a layer of the stage's <see cref="SortingLayers"/>.</summary>
    public string sortingLayer = SortingLayers.DefaultLayer;

    public int orderInLayer;

    public ViewSpace space = ViewSpace.World;

    /// <summary>
    /// How far a world view moves with the camera, per axis: 1 with the world, 0.5 half as far (a far
    /// background), 0 not at all (it stays on screen). The view is drawn where it is placed when the camera
    /// looks at its object's parent (a map's top-left corner for the map's layers), and shifted by
    /// (1 − factor) × the camera's distance from there otherwise. Cameras know nothing of it.
    /// </summary>
    public Vector2 parallax = Vector2.One;

    internal ViewRegistry? Registry;
    internal int RegistryIndex = -1;
    internal long Sequence;
    internal int SortSpace;
    internal int SortLayer;
    internal int SortOrder;
    internal float SortZ;
    internal string? SortLayerName;

    /// <summary>True while the stage's registry holds this view, that is while it is drawn.</summary>
    public bool IsRegistered => Registry != null;

    /// <summary>A copy of a drawn view is not in the registry yet, whatever the original's fields say.</summary>
    protected sealed override void OnCreated()
    {
        Registry = null;
        RegistryIndex = -1;
        SortLayerName = null;
    }

    protected sealed override void OnEnabled() => Stage?.Views.Add(this);

    protected sealed override void OnDisabled() => Registry?.Remove(this);
}
