namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// An object template file (.tx or .tj): the object that map objects copy, and the tileset its tile number
/// counts from (null when it places no tile).
/// </summary>
internal sealed record ObjectTemplate(string File, TiledObject Object, string? TilesetSource, int TilesetFirstGid);
