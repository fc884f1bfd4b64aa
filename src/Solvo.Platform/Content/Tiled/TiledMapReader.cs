namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Reads a map saved by the map editor, in its XML format (<c>.tmx</c>) or its JSON format (<c>.tmj</c>), into a
/// <see cref="TiledMap"/>: orthogonal, finite or infinite; tilesets embedded or in .tsx / .tsj files, one picture or
/// a collection of pictures; tile data as text or base64 (plain, zlib, gzip or zstd), flips kept apart; every layer
/// kind, groups flattened; every object shape, object templates (.tx / .tj) and custom property types. A fault
/// throws a <see cref="ContentException"/> that names the file and the place in it; what is left out is noted in
/// <see cref="TiledMap.Warnings"/>. Every file a map names must lie inside the content folder.
/// </summary>
internal static class TiledMapReader
{
    public static TiledMap Read(ContentFolder folder, string mapFile)
    {
        if (!ContentFolder.IsSafePath(mapFile))
        {
            throw new ContentException(mapFile, "", "not a map path inside the content folder");
        }

        return TiledFormats.IsXml(mapFile) ? XmlMapReader.Read(folder, mapFile) : JsonMapReader.Read(folder, mapFile);
    }

    /// <summary>
    /// The content path that <paramref name="relative"/> names when written in <paramref name="file"/>,
    /// or null when it leaves the content folder.
    /// </summary>
    public static string? Resolve(string file, string relative) => TiledPaths.Resolve(file, relative);
}
