namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// What one map read shares across its files: the content folder, the map being filled, the tilesets it has
/// read (by file, so a template's tile finds the map's copy) and the templates it has read (each read once).
/// </summary>
internal sealed class MapReading
{
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);

    public MapReading(ContentFolder folder, TiledMap map)
    {
        Folder = folder;
        Map = map;
    }

    public ContentFolder Folder { get; }

    public TiledMap Map { get; }

    /// <summary>Notes what a file holds that the reader leaves out, naming the file and the place.</summary>
    public void Warn(string file, string place, string problem) =>
        Map.Warnings.Add(place.Length == 0 ? $"{file}: {problem}" : $"{file}: {place}: {problem}");

    /// <summary>
    /// The content path of a file that <paramref name="relative"/> names from <paramref name="file"/>; refused
    /// when it leaves the content folder or, with <paramref name="mustExist"/>, when there is no such file.
    /// </summary>
    public string ContentPath(string file, string place, string relative, string what, bool mustExist = true)
    {
        var path = TiledPaths.Resolve(file, relative)
            ?? throw new ContentException(file, place, $"'{relative}' is not a {what} inside the content folder");
        if (mustExist && !Folder.Exists(path))
        {
            throw new ContentException(file, place, $"there is no {what} '{path}' (written '{relative}')");
        }

        return path;
    }

    /// <summary>The template a map object names, read on first use in either format.</summary>
    public ObjectTemplate Template(string file, string place, string relative)
    {
        var path = ContentPath(file, place, relative, "template file");
        if (!_templates.TryGetValue(path, out var template))
        {
            template = TiledFormats.IsXml(path) ? XmlTemplateReader.Read(this, path) : JsonTemplateReader.Read(this, path);
            _templates[path] = template;
        }

        return template;
    }

    /// <summary>
    /// The map's global tile number for tile <paramref name="gid"/> of a template, whose numbers count from its own
    /// tileset reference; a tileset the map does not list yet is added after the map's own.
    /// </summary>
    public uint MapGid(ObjectTemplate template, uint gid, string place)
    {
        if (template.TilesetSource is not { } source)
        {
            throw new ContentException(template.File, place, "the template places a tile but names no tileset");
        }

        var tileset = Map.Tilesets.Find(t => t.Source == source);
        if (tileset == null)
        {
            var next = 1;
            foreach (var t in Map.Tilesets)
            {
                next = Math.Max(next, t.FirstGid + t.TileCount);
            }

            tileset = TilesetFiles.Read(this, source, next);
            Map.Tilesets.Add(tileset);
        }

        return (uint)(tileset.FirstGid + (gid - template.TilesetFirstGid));
    }
}
