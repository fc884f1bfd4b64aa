/*
 * Reads one map and its separate tileset, both in the older JSON layout, and checks that they end
 * up in the same model as current files. The single test writes three files, reads the map, and
 * follows the tileset's details from the picture path through to the properties.
 */
using Solvo.Platform.Content;
using Solvo.Platform.Content.Tiled;

namespace Solvo.Platform.Tests.Content.Tiled;

/// <summary>Files saved by older versions of the editor: tiles as an object by id, properties as an object by name.</summary>
public sealed class OlderJsonLayoutTests
{
    [Fact]
    public void ATilesetWhoseTilesAreKeyedByIdAndWhosePropertiesStandApartReadsLikeTheCurrentLayout()
    {
        // Tile 7 stands only under the tile properties, yet must still become a tile of the set.
        // The picture path is relative to the tileset in Maps/Sets, so "../t.png" means
        // Maps/t.png.
        var tileset = """
            { "name": "old", "tilewidth": 16, "tileheight": 16, "tilecount": 8, "columns": 4, "image": "../t.png",
              "tiles": { "2": { "type": "Spike", "animation": [ { "tileid": 2, "duration": 80 }, { "tileid": 3, "duration": 80 } ] },
                         "5": { "objectgroup": { "objects": [ { "id": 1, "x": 0, "y": 4, "width": 16, "height": 12 } ] } } },
              "tileproperties": { "2": { "collision": false, "damage": 2 }, "7": { "note": "[1, 2]" } },
              "tilepropertytypes": { "2": { "collision": "bool", "damage": "int" }, "7": { "note": "string" } } }
            """;
        var map = """
            { "orientation": "orthogonal", "width": 1, "height": 1, "tilewidth": 16, "tileheight": 16,
              "properties": { "lives": 3, "title": "Old" }, "propertytypes": { "lives": "int", "title": "string" },
              "tilesets": [ { "firstgid": 1, "source": "Sets/old.json" } ],
              "layers": [ { "type": "tilelayer", "name": "Ground", "width": 1, "height": 1, "data": [3] } ] }
            """;
        using var content = new ContentFixture(("Maps/old.json", map), ("Maps/Sets/old.json", tileset), ("Maps/t.png", ""));

        var read = TiledMapReader.Read(new ContentFolder(content.Root), "Maps/old.json");

        var set = Assert.Single(read.Tilesets);
        Assert.Equal(("Maps/t.png", "Maps/Sets/old.json"), (set.Sheet!.TexturePath, set.Source));
        Assert.Equal("Spike", set.Tiles[2].Class);
        Assert.Equal(new[] { new TiledAnimationFrame(2, 80), new TiledAnimationFrame(3, 80) }, set.Tiles[2].Animation);
        // Raw text shows the JSON kind as well: false and 2 carry no quotes, so they were kept as
        // a boolean and a number.
        Assert.Equal(new[] { ("collision", "false"), ("damage", "2") }, set.Tiles[2].Properties.Entries.Select(p => (p.Name, p.Value.GetRawText())));
        // Tile 2 is listed because its collision property is false; tiles 5 and 7 have no such
        // property.
        Assert.Equal(new[] { 2 }, set.NotSolid);
        Assert.Equal(12f, Assert.Single(set.Tiles[5].Collision).Height);
        // Although typed as a string, the note comes back as a JSON array, without quotes; the
        // title below stays a quoted string.
        Assert.Equal("[1, 2]", set.Tiles[7].Properties.Find("note")!.Value.GetRawText());
        Assert.Equal(new[] { ("lives", "3"), ("title", "\"Old\"") }, read.Properties.Entries.Select(p => (p.Name, p.Value.GetRawText())));
        Assert.Empty(read.Warnings);
    }
}
