using System.Runtime.InteropServices;
using Solvo.Platform.Logging;

namespace Solvo.Platform.Rendering;

/// <summary>
/// The live views and cameras of a stage, in drawing order. Views add and remove themselves as they
/// go live and stop being live; the renderer calls <see cref="Prepare"/> once before it draws and then
/// reads <see cref="WorldViews"/> and <see cref="ScreenViews"/>. A steady frame allocates nothing: the
/// order of the last frame is kept and mended by an insertion sort, which costs one pass when nothing
/// moved between layers or depths.
/// </summary>
public sealed class ViewRegistry
{
    /// <summary>Past this many shifts in one mend the order is rebuilt by a full sort instead.</summary>
    private const int ShiftsPerViewBeforeFullSort = 4;

    /// <summary>Holes left by removed views that may wait for the next <see cref="Prepare"/>, however few views are live.</summary>
    private const int HolesKeptAtMost = 256;

    private static readonly Comparison<View?> Compare = CompareViews;
    private static readonly IComparer<View?> Comparer = Comparer<View?>.Create(CompareViews);

    private readonly List<View?> _views = new();
    private readonly List<ViewCamera> _cameras = new();
    private readonly HashSet<string> _unknownLayers = new(StringComparer.Ordinal);
    private readonly DevLog _log;
    private long _sequence;
    private int _removed;
    private int _firstScreenView;

    public ViewRegistry(SortingLayers layers, DevLog log)
    {
        SortingLayers = layers;
        _log = log;
    }

    public SortingLayers SortingLayers { get; }

    /// <summary>How many views are live.</summary>
    public int Count => _views.Count - _removed;

    /// <summary>Places in the drawing order, the holes of removed views not closed yet among them.</summary>
    internal int Slots => _views.Count;

    /// <summary>The camera the world is drawn through: the first live one, in the order they went live.</summary>
    public ViewCamera? Camera => _cameras.Count > 0 ? _cameras[0] : null;

    public IReadOnlyList<ViewCamera> Cameras => _cameras;

    /// <summary>World views back to front, as of the last <see cref="Prepare"/>; read it before views change again.</summary>
    public ReadOnlySpan<View> WorldViews => CollectionsMarshal.AsSpan(_views)[.._firstScreenView]!;

    /// <summary>Screen-space views back to front, as of the last <see cref="Prepare"/>.</summary>
    public ReadOnlySpan<View> ScreenViews => CollectionsMarshal.AsSpan(_views)[_firstScreenView..]!;

    /// <summary>Drops the views that stopped being live, reads every view's sort keys and puts them in drawing order.</summary>
    public void Prepare()
    {
        if (_removed > 0)
        {
            CloseHoles();
        }

        var views = CollectionsMarshal.AsSpan(_views);
        foreach (var view in views)
        {
            ReadKeys(view!);
        }

        if (!MendOrder(views))
        {
            _views.Sort(Comparer);
        }

        _firstScreenView = views.Length;
        for (var i = 0; i < views.Length; i++)
        {
            var view = views[i]!;
            view.RegistryIndex = i;
            if (view.SortSpace != 0 && _firstScreenView == views.Length)
            {
                _firstScreenView = i;
            }
        }
    }

    internal void Add(View view)
    {
        if (view.Registry != null)
        {
            return;
        }

        view.Registry = this;
        view.Sequence = ++_sequence;
        view.RegistryIndex = _views.Count;
        _views.Add(view);
    }

    internal void Remove(View view)
    {
        if (view.Registry != this)
        {
            return;
        }

        // The hole is closed by the next Prepare, so that a scene full of views unloads in one pass. A stage
        // that is never drawn (a headless run) never prepares: once the holes outnumber the live views they
        // are closed here, so that views made and removed for hours do not pile up as holes.
        _views[view.RegistryIndex] = null;
        _removed++;
        view.Registry = null;
        view.RegistryIndex = -1;
        if (_removed > HolesKeptAtMost && _removed > Count)
        {
            CloseHoles();
        }
    }

    /// <summary>Drops the holes of removed views, keeping the order of the others and where the screen views begin.</summary>
    private void CloseHoles()
    {
        var kept = 0;
        var worldKept = 0;
        for (var i = 0; i < _views.Count; i++)
        {
            if (_views[i] is not { } view)
            {
                continue;
            }

            if (i < _firstScreenView)
            {
                worldKept++;
            }

            view.RegistryIndex = kept;
            _views[kept++] = view;
        }

        _views.RemoveRange(kept, _views.Count - kept);
        _firstScreenView = worldKept;
        _removed = 0;
    }

    internal void AddCamera(ViewCamera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(ViewCamera camera) => _cameras.Remove(camera);

    private void ReadKeys(View view)
    {
        view.SortSpace = view.space == ViewSpace.World ? 0 : 1;
        view.SortOrder = view.orderInLayer;
        view.SortZ = view.space == ViewSpace.World ? view.Scenelet.Position.Z : 0f;
        var name = view.sortingLayer;
        if (!ReferenceEquals(name, view.SortLayerName))
        {
            view.SortLayerName = name;
            var index = SortingLayers.IndexOf(name ?? "");
            if (index < 0)
            {
                index = SortingLayers.DefaultIndex;
                if (_unknownLayers.Add(name ?? ""))
                {
                    _log.Warning($"'{view.Scenelet.PathName}' ({view.GetType().Name}) names the sorting layer '{name}', which is not one of {string.Join(", ", SortingLayers.Names)}; it is drawn in '{SortingLayers.DefaultLayer}'.");
                }
            }

            view.SortLayer = index;
        }
    }

    /// <summary>Insertion sort over last frame's order; false when it gave up because too much moved.</summary>
    private static bool MendOrder(Span<View?> views)
    {
        var budget = (long)views.Length * ShiftsPerViewBeforeFullSort;
        for (var i = 1; i < views.Length; i++)
        {
            var current = views[i];
            var j = i - 1;
            while (j >= 0 && Compare(views[j], current) > 0)
            {
                views[j + 1] = views[j];
                j--;
                if (--budget < 0)
                {
                    views[j + 1] = current;
                    return false;
                }
            }

            views[j + 1] = current;
        }

        return true;
    }

    private static int CompareViews(View? a, View? b)
    {
        if (a!.SortSpace != b!.SortSpace)
        {
            return a.SortSpace.CompareTo(b.SortSpace);
        }

        if (a.SortLayer != b.SortLayer)
        {
            return a.SortLayer.CompareTo(b.SortLayer);
        }

        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder.CompareTo(b.SortOrder);
        }

        if (a.SortZ != b.SortZ)
        {
            return b.SortZ.CompareTo(a.SortZ);
        }

        return a.Sequence.CompareTo(b.Sequence);
    }
}
