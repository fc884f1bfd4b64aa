/*
 * Reads the JSON catalogues from the content/Data folder of the source tree and checks both their
 * form and their sense. DataFolder finds the folder, Read turns the file named after a type into
 * an object under the Strict options, and TemplateReference replaces each template by an empty
 * named object, so no scene has to be loaded. Each test reads its file afresh. Since exact names
 * and counts are asserted, a deliberate change to the demo's content needs a matching change here.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Solvo.Game.Catalog;
using Solvo.Game.Save;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Tests.Catalog;

/// <summary>
/// The demo game's catalogue files: each parses into its class with no property the class lacks, and the
/// indices inside point at entries that exist.
/// </summary>
public sealed class DemoCatalogueFileTests
{
    /// <summary>
    /// IncludeFields is needed because the catalogues keep their data in public fields; without it
    /// those keys would count as unknown and be refused. Enum values must be written by name, as a
    /// number would still parse after the enum was reordered and then mean something else.
    /// </summary>
    private static readonly JsonSerializerOptions Strict = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new TemplateReference() },
    };

    public static TheoryData<Type> CatalogueTypes => new()
    {
        typeof(PlayersManager),
        typeof(ScoreTypesManager),
        typeof(WeaponFactory),
        typeof(ClothingFactory),
        typeof(OptionsOfPowers),
        typeof(LevelsManager),
    };

    [Theory]
    [MemberData(nameof(CatalogueTypes))]
    public void Each_catalogue_file_parses_into_its_class_without_unknown_properties(Type type)
    {
        // The real check happens inside Read, which throws on an unknown key, an enum value given
        // as a number or a missing file.
        Assert.NotNull(Read(type));
    }

    [Fact]
    public void The_characters_are_three_and_the_default_one_exists()
    {
        var players = Read<PlayersManager>();

        Assert.Equal(3, players.playerNames.Count);
        // InRange includes both ends, hence Count - 1 here and in the index checks further down.
        Assert.InRange(players.defaultPlayer, 0, players.playerNames.Count - 1);
    }

    [Fact]
    public void Coins_and_gems_are_currencies_beside_points_and_a_time_score()
    {
        var scores = Read<ScoreTypesManager>().ScoresData;

        // Order counts in both assertions, and they pair up by position: Coins and Gems
        // accumulate, Points and Time do not.
        Assert.Equal(new[] { "Coins", "Gems", "Points", "Time" }, scores.Select(score => score.scoreName));
        Assert.Equal(new[] { true, true, false, false }, scores.Select(score => score.accumulative));
    }

    [Fact]
    public void Weapon_and_bullet_lists_run_parallel_and_every_index_points_at_an_entry()
    {
        var weapons = Read<WeaponFactory>();

        // The file's categories replace the "Default" one a new catalogue starts with.
        Assert.Equal(new[] { "Melee", "Shoot", "Throw" }, weapons.weaponCategories);
        // A weapon's name and its data are matched only by their position in two lists, so a
        // missing entry in one would shift the pairs after it.
        Assert.Equal(weapons.weaponsData.Count, weapons.weaponNames.Count);
        Assert.Equal(weapons.bulletData.Count, weapons.bulletNames.Count);
        Assert.All(weapons.weaponsData, weapon =>
        {
            Assert.InRange(weapon.bulletToShoot, 0, weapons.bulletData.Count - 1);
            Assert.InRange(weapon.weaponCategory, 0, weapons.weaponCategories.Count - 1);
        });
        Assert.InRange(weapons.gunToStartByFirstTime, 0, weapons.weaponsData.Count - 1);
    }

    [Fact]
    public void Every_clothing_category_has_items_and_every_item_a_category()
    {
        var clothing = Read<ClothingFactory>();

        Assert.Equal(new[] { "Hat", "Glasses", "Cape" }, clothing.itemCategories);
        // This covers the way from item to category; the next assertion goes the other way and
        // asks for at least two items in each category, not merely one.
        Assert.All(clothing.items, item => Assert.InRange(item.category, 0, clothing.itemCategories.Count - 1));
        Assert.All(Enumerable.Range(0, clothing.itemCategories.Count), category =>
            Assert.True(clothing.items.Count(item => item.category == category) >= 2, $"category {category} has fewer than two items"));
    }

    [Fact]
    public void Every_power_lasts_a_while_and_the_player_starts_with_uses_of_each()
    {
        var powers = Read<OptionsOfPowers>();
        // Reflection brings in each public field, so a power added to the table is checked without
        // touching this test. The cast unboxes and does not convert: a time field that is not a
        // float throws.
        var times = typeof(DefaultTimeForPower).GetFields().Select(field => (float)field.GetValue(powers.defaultTimeForPower)!);
        var uses = typeof(DefaultQuantityForPower).GetFields().Select(field => (int)field.GetValue(powers.defaultQuantityForPower)!);

        // Compares the number of time fields with the number of enum values, so a power added to
        // only one of the two is noticed.
        Assert.Equal(Enum.GetValues<PowersEnum>().Length, times.Count());
        Assert.All(times, seconds => Assert.True(seconds > 0));
        Assert.All(uses, count => Assert.True(count > 0));
    }

    [Fact]
    public void Meadow_has_five_levels_and_the_bonus_and_Caverns_four_and_none_counts_as_cleared_from_the_start()
    {
        var levels = Read<LevelsManager>();

        Assert.Equal(3, levels.world.Count);
        // Entry 0 of each world's level list has an empty scene name. Real levels start at index
        // 1, so World1-Level1 is world[1].level[1], and the lists below skip one entry.
        Assert.All(levels.world, world => Assert.Equal("", world.level[0].sceneName));
        Assert.Equal(
            new[] { "World1-Level1", "World1-Level2", "World1-Level3", "World1-Level4", "World1-Level5", "World1-Bonus" },
            levels.world[1].level.Skip(1).Select(level => level.sceneName));
        Assert.Equal(
            new[] { "World2-Level1", "World2-Level2", "World2-Level3", "World2-Level4" },
            levels.world[2].level.Skip(1).Select(level => level.sceneName));
        // A start-unlocked level counts as cleared: a new player would skip World 1 - Level 1.
        Assert.DoesNotContain(levels.world.SelectMany(world => world.level), level => level.startUnlocked);
    }

    private static T Read<T>() => (T)Read(typeof(T));

    private static object Read(Type type)
    {
        var path = Path.Combine(DataFolder(), type.Name + ".json");
        // The text is parsed to a node first so that a key can be taken out before the strict
        // pass, which refuses unknown ones. This parse does not use Strict, so it has to be told
        // separately to skip comments.
        var json = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();

        // The file names its schema for editors; the game's loader skips that key, and so does this check.
        json.Remove("$schema");
        return json.Deserialize(type, Strict)
            ?? throw new InvalidDataException(path + " holds null");
    }

    /// <summary>A template named as catalogues name one, {"template": "Name"}, read as an empty object of that name.</summary>
    private sealed class TemplateReference : JsonConverter<Scenelet>
    {
        public override Scenelet? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return null;
            }

            // Reads the whole object, which leaves the reader on its closing brace as a converter
            // must. For example, {"template": "Sword"} becomes a Scenelet named Sword; an object
            // without that key fails the assertion on the next line.
            var reference = JsonSerializer.Deserialize<Dictionary<string, string>>(ref reader)!;
            return new Scenelet(Assert.Single(reference, pair => pair.Key == "template").Value);
        }

        /// <summary>
        /// The tests only read catalogues, so writing one is refused outright.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Scenelet value, JsonSerializerOptions options) => throw new NotSupportedException();
    }

    private static string DataFolder()
    {
        // Climbs from the folder of the test binaries until one holds Solvo.slnx, so neither the
        // depth of the build output nor the working directory matters. Above the drive's root
        // Parent is null and the loop ends in the exception below.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Solvo.slnx")))
            {
                return Path.Combine(folder.FullName, "content", "Data");
            }
        }

        throw new DirectoryNotFoundException("No Solvo.slnx above " + AppContext.BaseDirectory);
    }
}
