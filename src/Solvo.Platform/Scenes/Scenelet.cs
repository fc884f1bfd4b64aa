using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Scenes;

/// <summary>
/// An object of a scene: name, tag, physics layer, active flag, a 2D transform (position with its z
/// kept for drawing order, a rotation about z in radians, a scale), a parent, children and components.
/// World values are derived through the parent chain and kept: a change of the local values or of the
/// parent marks the object and its descendants stale, and the next read of a world value recomputes it
/// from the parent's. Each such change is announced to the move listeners of the objects it reaches
/// (bodies follow their objects that way). A Scenelet that is not attached to a stage is a template or
/// a scene still being built: it runs no hooks.
/// </summary>
public sealed class Scenelet
{
    private readonly List<Scenelet> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private float _worldRotation;
    private Vector3 _worldScale = Vector3.One;
    private bool _worldStale = true;
    private List<IMoveListener>? _moveListeners;
    private bool _activeSelf = true;
    private string _layer = DefaultLayer;

    public Scenelet(string name = "Scenelet")
    {
        Name = name;
    }

    public const string DefaultLayer = "Default";

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>The named physics layer of this object's colliders.</summary>
    public string Layer
    {
        get => _layer;
        set
        {
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    internal event Action<Scenelet>? LayerChanged;

    public Stage? Stage { get; internal set; }

    public Scenelet? Parent { get; private set; }

    public IReadOnlyList<Scenelet> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool IsDestroyed { get; internal set; }

    /// <summary>How many live components of this object take contact calls; contacts skip objects with none.</summary>
    internal int ContactListeners { get; set; }

    /// <summary>Kept when the stage loads another scene.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var s = this; s != null; s = s.Parent)
            {
                if (!s._activeSelf || s.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Moved();
        }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Moved();
        }
    }

    /// <summary>World position; z is the parent's z plus the local z.</summary>
    public Vector3 Position
    {
        get
        {
            RefreshWorld();
            return _worldPosition;
        }

        set => LocalPosition = ToLocalPosition(value);
    }

    /// <summary>
    /// Where the object is drawn: for an object a body moves (or a part of one), between its last two physics
    /// states, so it moves smoothly though physics steps do not fall on frames. Game code reads <see cref="Position"/>.
    /// </summary>
    public Vector3 DrawnPosition => Stage?.Interpolation.DrawnPosition(this) ?? Position;

    /// <summary>The world rotation the object is drawn at, blended as <see cref="DrawnPosition"/> is.</summary>
    public float DrawnRotation => Stage?.Interpolation.DrawnRotation(this) ?? Rotation;

    /// <summary>The object's poses around the last physics step, for <see cref="DrawnPosition"/>.</summary>
    internal StepPoses StepPoses;

    /// <summary>
    /// Set on an object that carries bodies as its children (a moving platform): when it moves, a child body
    /// is still drawn with its own motion of the last step blended in, as if nothing had moved it, instead of
    /// being drawn where it is at once as after a teleport.
    /// </summary>
    public bool CarriesBodies { get; set; }

    /// <summary>World rotation in radians.</summary>
    public float Rotation
    {
        get
        {
            RefreshWorld();
            return _worldRotation;
        }

        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales along the parent chain.</summary>
    public Vector3 WorldScale
    {
        get
        {
            RefreshWorld();
            return _worldScale;
        }
    }

    /// <summary>Sets the world x and y (z stays) and, unless null, the world rotation, as one move.</summary>
    internal void SetWorldPose(Vector2 position, float? rotation)
    {
        _localPosition = ToLocalPosition(new Vector3(position, Position.Z));
        if (rotation is { } r)
        {
            _localRotation = Parent == null ? r : r - Parent.Rotation;
        }

        Moved();
    }

    internal void AddMoveListener(IMoveListener listener) => (_moveListeners ??= new List<IMoveListener>(1)).Add(listener);

    internal void RemoveMoveListener(IMoveListener listener) => _moveListeners?.Remove(listener);

    /// <summary>Sets active; on a live stage this runs the enable or disable hooks of the subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        Stage?.Lifecycle.RefreshSubtree(this);
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null makes it a top-level object of its scene).
    /// With <paramref name="keepWorldPosition"/> the object stays where it is in the world.
    /// </summary>
    public void SetParent(Scenelet? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        if (parent != null && parent.Stage != Stage)
        {
            throw new InvalidOperationException($"'{Name}' and its new parent '{parent.Name}' belong to different stages.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        Parent?._children.Remove(this);
        Stage?.DetachRoot(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            Stage?.AttachRoot(this);
        }

        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        Moved();
        Stage?.Lifecycle.RefreshSubtree(this);
    }

    /// <summary>
    /// Moves this object to the end of its parent's children (or of the scene's top-level objects): widgets
    /// there are drawn over their siblings and take the pointer first.
    /// </summary>
    public void MoveToLastSibling()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
        }
        else
        {
            Stage?.MoveRootToEnd(this);
        }
    }

    /// <summary>Moves this object to the front of its parent's children: a widget there is drawn beneath its siblings.</summary>
    public void MoveToFirstSibling()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent._children.Insert(0, this);
        }
    }

    /// <summary>Builds a tree before it goes live: adds a child without any hook.</summary>
    public Scenelet AddChild(Scenelet child)
    {
        if (child.Parent != null || child.Stage != null)
        {
            throw new InvalidOperationException($"'{child.Name}' already has a place.");
        }

        if (Stage != null)
        {
            Stage.Adopt(child, this);
            return child;
        }

        AdoptDetached(child);
        return child;
    }

    internal void AdoptDetached(Scenelet child)
    {
        child.Parent = this;
        _children.Add(child);
        child.Moved();
    }

    internal void RemoveChildForDestroy(Scenelet child) => _children.Remove(child);

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Attaches a component. On a live object it runs its created and enabled hooks at once.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        if (component.Scenelet != null && component.Scenelet != this)
        {
            throw new InvalidOperationException($"'{component.GetType().Name}' is already attached to '{component.Scenelet.Name}'.");
        }

        component.Scenelet = this;
        _components.Add(component);
        Stage?.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponentForDestroy(Component component) => _components.Remove(component);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public void GetAll<T>(List<T> into)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetInAncestors<T>()
        where T : class
    {
        for (var s = this; s != null; s = s.Parent)
        {
            var found = s.Get<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> FindInDescendants<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInDescendants(found, includeInactive);
        return found;
    }

    private void CollectInDescendants<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetAll(found);
        foreach (var child in _children)
        {
            child.CollectInDescendants(found, includeInactive);
        }
    }

    /// <summary>A descendant by a path of names separated by '/', or null.</summary>
    public Scenelet? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Scenelet? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The names from the top-level object down to this one, for messages.</summary>
    public string PathName => Parent == null ? Name : Parent.PathName + "/" + Name;

    public override string ToString() => PathName;

    // This object's world pose changed, and with it its descendants': their kept values are stale, and
    // whoever listens (a body that follows its object) hears of it.
    private void Moved()
    {
        _worldStale = true;
        var listeners = _moveListeners;
        if (listeners != null)
        {
            for (var i = 0; i < listeners.Count; i++)
            {
                listeners[i].ObjectMoved(this);
            }
        }

        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Moved();
        }
    }

    // A fresh object's kept values are its local ones; a stale one takes its parent's, refreshed first.
    private void RefreshWorld()
    {
        if (!_worldStale)
        {
            return;
        }

        var parent = Parent;
        if (parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            parent.RefreshWorld();
            var scale = parent._worldScale;
            var rotated = Rotate(new Vector2(_localPosition.X * scale.X, _localPosition.Y * scale.Y), parent._worldRotation);
            var origin = parent._worldPosition;
            _worldPosition = new Vector3(origin.X + rotated.X, origin.Y + rotated.Y, origin.Z + _localPosition.Z);
            _worldRotation = parent._worldRotation + _localRotation;
            _worldScale = scale * _localScale;
        }

        _worldStale = false;
    }

    private Vector3 ToLocalPosition(Vector3 world)
    {
        if (Parent == null)
        {
            return world;
        }

        var parentPosition = Parent.Position;
        var scale = Parent.WorldScale;
        var offset = Rotate(new Vector2(world.X - parentPosition.X, world.Y - parentPosition.Y), -Parent.Rotation);
        return new Vector3(
            scale.X == 0f ? 0f : offset.X / scale.X,
            scale.Y == 0f ? 0f : offset.Y / scale.Y,
            world.Z - parentPosition.Z);
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        if (radians == 0f)
        {
            return v;
        }

        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
