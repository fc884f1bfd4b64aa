using Solvo.Platform.Content;
using Solvo.Platform.Logging;

namespace Solvo.Platform.Rendering;

/// <summary>
/// The sprite sheets of a content folder: <c>Sprites/&lt;sheet&gt;.png</c> with its slice list
/// <c>Sprites/&lt;sheet&gt;.json</c>. A sprite is named "sheet/slice" (a sheet may sit in a sub-folder:
/// "Enemies/slime/walk_0"). A sheet elsewhere in the content folder is named from the content root
/// ("Tiles/meadow/ground_top"). A picture with no slice list is one whole sprite, named like a sheet
/// ("Backgrounds/meadow-far"), pivot in its centre. Tile sets (<c>Tiles/&lt;name&gt;.json</c> with
/// "columns", "tileWidth", "tileHeight" and the "tiles" list) come from <see cref="TileSet"/>.
/// Everything is read on first use. A missing or broken sheet, or a missing slice, is logged once and
/// reads as no sprite, which draws nothing. Safe to use from a scene-loading thread.
/// </summary>
public sealed class SpriteLibrary
{
    public const string Folder = "Sprites";

    public const string TilesFolder = "Tiles";

    private readonly object _gate = new();
    private readonly Dictionary<string, SpriteSheet?> _sheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TileSheet?> _tileSets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _wholePictures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteSheet> _added = new(StringComparer.Ordinal);
    private readonly string? _contentRoot;
    private readonly DevLog _log;

    /// <summary>Sheets come from <paramref name="contentRoot"/>; with null, only those given to <see cref="Add"/>.</summary>
    public SpriteLibrary(string? contentRoot, DevLog log)
    {
        _contentRoot = contentRoot;
        _log = log;
    }

    /// <summary>Makes a sheet built in code known by its name; it replaces a sheet of that name.</summary>
    public void Add(SpriteSheet sheet)
    {
        lock (_gate)
        {
            _sheets[sheet.Name] = sheet;
            _added[sheet.Name] = sheet;
        }
    }

    /// <summary>
    /// Drops every sheet, tile set and picture read from the content folder, and what was reported, so each
    /// is read (and reported) anew on its next use; sheets given to <see cref="Add"/> stay. Sprites already
    /// handed out keep what they hold.
    /// </summary>
    public void Forget()
    {
        lock (_gate)
        {
            _sheets.Clear();
            foreach (var (name, sheet) in _added)
            {
                _sheets[name] = sheet;
            }

            _tileSets.Clear();
            _wholePictures.Clear();
            _reported.Clear();
        }
    }

    /// <summary>The sprite named "sheet/slice", or a whole picture by its name, or null (reported once).</summary>
    public Sprite? Find(string reference)
    {
        if (_contentRoot != null && ContentPaths.IsSafe(reference) && WholePicture(reference) is { } whole)
        {
            return whole;
        }

        var slash = reference.LastIndexOf('/');
        if (slash <= 0 || slash == reference.Length - 1)
        {
            ReportOnce(reference, $"The sprite '{reference}' is not of the form 'sheet/slice'.");
            return null;
        }

        var sheet = Sheet(reference[..slash]);
        if (sheet == null)
        {
            return null;
        }

        var sprite = sheet.Find(reference[(slash + 1)..]);
        if (sprite == null)
        {
            ReportOnce(reference, $"The sprite sheet '{sheet.Name}' has no slice '{reference[(slash + 1)..]}'.");
        }

        return sprite;
    }

    /// <summary>The sheet of this name, read on first use; null (reported once) when it is missing or broken.</summary>
    public SpriteSheet? Sheet(string name)
    {
        lock (_gate)
        {
            if (_sheets.TryGetValue(name, out var known))
            {
                return known;
            }

            var sheet = ReadSheet(name);
            _sheets[name] = sheet;
            return sheet;
        }
    }

    /// <summary>The tile set <c>Tiles/&lt;name&gt;.json</c> (or a path from the content root), read on first use; null (reported once) when missing or broken.</summary>
    public TileSheet? TileSet(string name)
    {
        lock (_gate)
        {
            if (_tileSets.TryGetValue(name, out var known))
            {
                return known;
            }

            var set = ReadTileSet(name);
            _tileSets[name] = set;
            return set;
        }
    }

    /// <summary>The pictures (paths relative to the content folder) of every sheet, tile set and whole picture read so far.</summary>
    public IReadOnlyList<string> TexturePaths()
    {
        lock (_gate)
        {
            return _sheets.Values.Select(sheet => sheet?.TexturePath)
                .Concat(_tileSets.Values.Select(set => set?.TexturePath))
                .Concat(_wholePictures.Values.Select(sprite => sprite?.TexturePath))
                .OfType<string>()
                .Distinct(StringComparer.Ordinal)
                .ToList();
        }
    }

    /// <summary>The picture named by the reference as one sprite, when there is such a picture without a slice list.</summary>
    private Sprite? WholePicture(string reference)
    {
        lock (_gate)
        {
            if (_wholePictures.TryGetValue(reference, out var known))
            {
                return known;
            }
        }

        Sprite? sprite = null;
        foreach (var texture in new[] { $"{Folder}/{reference}.png", $"{reference}.png" })
        {
            var full = Path.Combine(_contentRoot!, texture);
            if (File.Exists(full) && !File.Exists(Path.ChangeExtension(full, ".json")))
            {
                if (PictureSize.Read(full) is { } size)
                {
                    sprite = new Sprite(reference, texture, 0, 0, size.Width, size.Height);
                }
                else
                {
                    ReportOnce(texture, $"{texture}: not a PNG picture.");
                }

                break;
            }
        }

        lock (_gate)
        {
            _wholePictures[reference] = sprite;
        }

        return sprite;
    }

    private TileSheet? ReadTileSet(string name)
    {
        var jsonFile = name.Contains('/') ? $"{name}.json" : $"{TilesFolder}/{name}.json";
        if (_contentRoot == null || !ContentPaths.IsSafe(name) || !File.Exists(Path.Combine(_contentRoot, jsonFile)))
        {
            ReportOnce(jsonFile, $"{jsonFile}: no such tile set.");
            return null;
        }

        try
        {
            return TileSetReader.Read(File.ReadAllText(Path.Combine(_contentRoot, jsonFile)), jsonFile, Path.ChangeExtension(jsonFile, ".png"));
        }
        catch (ContentException e)
        {
            ReportOnce(jsonFile, e.Message);
        }
        catch (IOException e)
        {
            ReportOnce(jsonFile, $"{jsonFile}: cannot be read: {e.Message}");
        }

        return null;
    }

    private SpriteSheet? ReadSheet(string name)
    {
        var jsonFile = $"{Folder}/{name}.json";
        var texture = $"{Folder}/{name}.png";
        if (_contentRoot == null || !ContentPaths.IsSafe(name))
        {
            ReportOnce(jsonFile, $"{jsonFile}: no such sprite sheet.");
            return null;
        }

        var path = Path.Combine(_contentRoot, jsonFile);
        if (!File.Exists(path) && File.Exists(Path.Combine(_contentRoot, name + ".json")))
        {
            // A sheet outside Sprites/, named from the content root ("Tiles/meadow").
            jsonFile = name + ".json";
            texture = name + ".png";
            path = Path.Combine(_contentRoot, jsonFile);
        }

        if (!File.Exists(path))
        {
            ReportOnce(jsonFile, $"{jsonFile}: no such sprite sheet.");
            return null;
        }

        if (!File.Exists(Path.Combine(_contentRoot, texture)))
        {
            ReportOnce(jsonFile, $"{texture}: the picture of the sprite sheet '{name}' is missing.");
            return null;
        }

        try
        {
            return SpriteSheetReader.Read(File.ReadAllText(path), jsonFile, name, texture);
        }
        catch (ContentException e)
        {
            ReportOnce(jsonFile, e.Message);
        }
        catch (IOException e)
        {
            ReportOnce(jsonFile, $"{jsonFile}: cannot be read: {e.Message}");
        }

        return null;
    }

    private void ReportOnce(string key, string message)
    {
        bool first;
        lock (_gate)
        {
            first = _reported.Add(key);
        }

        if (first)
        {
            _log.Error(message);
        }
    }
}
