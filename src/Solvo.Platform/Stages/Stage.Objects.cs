using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Stages;

/// <summary>The stage's objects: adding, copying, destroying and finding them.</summary>
public sealed partial class Stage
{
    /// <summary>Makes a detached tree a top-level object of the live scene and runs its hooks.</summary>
    public Scenelet Add(Scenelet root)
    {
        if (root.Stage != null || root.Parent != null)
        {
            throw new InvalidOperationException($"'{root.Name}' is already placed.");
        }

        Bind(root);
        _roots.Add(root);
        Lifecycle.RefreshSubtree(root);
        return root;
    }

    /// <summary>Copies a template (or any object) into the scene; references inside the copy point into the copy.</summary>
    public Scenelet Instantiate(Scenelet template, Vector3? position = null, Scenelet? parent = null)
    {
        var copy = SceneletCopier.Copy(template);
        if (position is { } p)
        {
            copy.LocalPosition = p;
        }

        if (parent == null)
        {
            return Add(copy);
        }

        Adopt(copy, parent);
        if (position is { } worldPosition)
        {
            copy.Position = worldPosition;
        }

        return copy;
    }

    /// <summary>Destroys an object and its subtree at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(Scenelet target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((Clock.Elapsed + delaySeconds, target));
        }
        else if (_inFrame)
        {
            _pendingDestroy.Add(target);
        }
        else
        {
            DestroyNow(target);
        }
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (_inFrame)
        {
            _pendingComponentDestroy.Add(target);
        }
        else
        {
            DestroyNow(target);
        }
    }

    /// <summary>Destroys at once: disabled hooks, then destroyed hooks, then the object leaves the scene.</summary>
    public void DestroyNow(Scenelet target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var components = Lifecycle.ComponentsOf(target);
        MarkDestroyed(target);
        Lifecycle.DestroyAll(components);

        if (target.Parent != null)
        {
            target.Parent.RemoveChildForDestroy(target);
        }
        else
        {
            _roots.Remove(target);
        }
    }

    public void DestroyNow(Component target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        Lifecycle.Destroyed(target);
        target.Scenelet.RemoveComponentForDestroy(target);
    }

    /// <summary>Keeps a top-level object (and its subtree) when another scene loads.</summary>
    public void KeepAcrossScenes(Scenelet target)
    {
        var root = target;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        root.SurvivesSceneLoads = true;
    }

    /// <summary>The first active object with this name, searching depth first from the top-level objects.</summary>
    public Scenelet? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.FindInDescendants<T>(includeInactive);
            if (found.Count > 0)
            {
                return found[0];
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var all = new List<T>();
        foreach (var root in _roots)
        {
            all.AddRange(root.FindInDescendants<T>(includeInactive));
        }

        return all;
    }

    internal void AttachRoot(Scenelet root)
    {
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void DetachRoot(Scenelet root) => _roots.Remove(root);

    internal void MoveRootToEnd(Scenelet root)
    {
        if (_roots.Remove(root))
        {
            _roots.Add(root);
        }
    }

    internal void Adopt(Scenelet child, Scenelet parent)
    {
        Bind(child);
        parent.AdoptDetached(child);
        Lifecycle.RefreshSubtree(child);
    }

    private void Bind(Scenelet scenelet)
    {
        scenelet.Stage = this;
        foreach (var child in scenelet.Children)
        {
            Bind(child);
        }
    }

    private static void MarkDestroyed(Scenelet scenelet)
    {
        scenelet.IsDestroyed = true;
        foreach (var child in scenelet.Children)
        {
            MarkDestroyed(child);
        }
    }

    private static Scenelet? FindActive(Scenelet scenelet, string name)
    {
        if (!scenelet.ActiveSelf)
        {
            return null;
        }

        if (scenelet.Name == name)
        {
            return scenelet;
        }

        foreach (var child in scenelet.Children)
        {
            var found = FindActive(child, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
