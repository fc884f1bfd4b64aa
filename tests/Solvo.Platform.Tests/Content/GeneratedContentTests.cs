/*
 * Reads the demo game's sheet files, pictures and sounds from the content folder and checks that
 * they agree with each other. The three TheoryData properties list the files on disk through
 * Files, so a new file is tested without a change here, and the theories turn each relative path
 * back into a full one through PathOf. The remaining tests name fixed files, such as the character
 * sheets, and fail if one is missing or differs in layout.
 */
using Solvo.Platform.Content;

namespace Solvo.Platform.Tests.Content;

/// <summary>
/// The demo game's pictures and sounds stay consistent with their slice files: every slice lies inside
/// its picture, every animation names slices that exist, and every sound is a playable PCM WAV.
/// </summary>
public sealed class GeneratedContentTests
{
    /// <summary>
    /// Serves both as the side of a tile in pixels and as the ppu value each sheet must have.
    /// </summary>
    private const int TileSize = 16;

    private static readonly ContentFolder Folder = ContentFolder.Locate();

    public static TheoryData<string> SheetFiles => Files(("Sprites", "*.json"), ("Tiles", "*.json"));

    public static TheoryData<string> PictureFiles => Files(("Sprites", "*.png"), ("Tiles", "*.png"), ("Backgrounds", "*.png"));

    public static TheoryData<string> SoundFiles => Files(("Sounds", "*.wav"), ("Music", "*.wav"));

    [Theory]
    [MemberData(nameof(SheetFiles))]
    public void Every_slice_lies_inside_its_picture_and_every_animation_names_existing_slices(string sheetFile)
    {
        var sheet = SheetDocument.Read(PathOf(sheetFile));
        var picture = PngHeader.Read(PathOf(Path.ChangeExtension(sheetFile, ".png")));

        Assert.Equal(TileSize, sheet.Ppu);
        Assert.NotEmpty(sheet.Slices);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in sheet.Slices)
        {
            Assert.True(names.Add(s.Name), $"{sheetFile}: slice '{s.Name}' appears twice");
            Assert.True(s.W > 0 && s.H > 0 && s.X >= 0 && s.Y >= 0 && s.X + s.W <= picture.Width && s.Y + s.H <= picture.Height,
                $"{sheetFile}: slice '{s.Name}' ({s.X}, {s.Y}, {s.W} x {s.H}) is outside the {picture.Width} x {picture.Height} picture");
            Assert.True(s.Pivot is [>= 0 and <= 1, >= 0 and <= 1], $"{sheetFile}: slice '{s.Name}' has a pivot outside 0..1");
            if (s.Border is { } b)
            {
                // Opposite sides are added, items 0 and 2 against the width and 1 and 3 against
                // the height, and must leave something between them: with W at 16, borders of 8
                // and 8 fail while 8 and 7 pass.
                Assert.True(b.Length == 4 && b.All(v => v >= 0) && b[0] + b[2] < s.W && b[1] + b[3] < s.H,
                    $"{sheetFile}: slice '{s.Name}' has a border that leaves no middle");
            }
        }

        var animationNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in sheet.Animations)
        {
            Assert.True(animationNames.Add(a.Name), $"{sheetFile}: animation '{a.Name}' appears twice");
            Assert.True(a.Fps > 0 && a.Frames.Count > 0, $"{sheetFile}: animation '{a.Name}' has no frames or no speed");
            // The slice loop above fills names, so it has to finish before frames can be looked up
            // here.
            Assert.All(a.Frames, f => Assert.True(names.Contains(f), $"{sheetFile}: animation '{a.Name}' names missing slice '{f}'"));
        }

        if (sheet.Tiles is { } tiles)
        {
            Assert.Equal(TileSize, sheet.TileWidth);
            Assert.Equal(TileSize, sheet.TileHeight);
            // Slice names are known to be unique by now, so ToDictionary cannot throw on a
            // duplicate.
            var byName = sheet.Slices.ToDictionary(s => s.Name);
            for (var i = 0; i < tiles.Count; i++)
            {
                // Tile maps address tiles by index, so tile i must sit at its grid cell.
                var s = byName[tiles[i]];
                // With 8 columns, tile 10 must start at x = 10 % 8 * 16 = 32 and y = 10 / 8 * 16 =
                // 16. A sheet that lists tiles must also give Columns, or Value throws.
                Assert.Equal((i % sheet.Columns!.Value * TileSize, i / sheet.Columns.Value * TileSize, TileSize, TileSize),
                    (s.X, s.Y, s.W, s.H));
            }
        }
    }

    [Theory]
    [MemberData(nameof(PictureFiles))]
    public void Every_picture_is_a_sheet_with_slices_or_a_full_screen_background(string pictureFile)
    {
        var picture = PngHeader.Read(PathOf(pictureFile));

        if (pictureFile.StartsWith("Backgrounds/", StringComparison.Ordinal))
        {
            Assert.Equal((640, 360), (picture.Width, picture.Height));
        }
        else
        {
            Assert.True(File.Exists(PathOf(Path.ChangeExtension(pictureFile, ".json"))),
                pictureFile + " has no slice file beside it");
        }
    }

    [Theory]
    [InlineData("hero2")]
    [InlineData("hero3")]
    public void The_other_characters_share_the_first_ones_frame_layout(string character)
    {
        var first = SheetDocument.Read(PathOf("Sprites/hero.json"));
        var other = SheetDocument.Read(PathOf($"Sprites/{character}.json"));

        // Each name loses its character's prefix before the comparison, so a slice hero_x matches
        // hero2_x. Sequences are compared, so the order of the slices counts too.
        Assert.Equal(
            first.Slices.Select(s => (s.Name["hero".Length..], s.X, s.Y, s.W, s.H)),
            other.Slices.Select(s => (s.Name[character.Length..], s.X, s.Y, s.W, s.H)));
        Assert.Equal(first.Animations.Select(a => (a.Name, a.Frames.Count)), other.Animations.Select(a => (a.Name, a.Frames.Count)));
    }

    [Fact]
    public void The_character_has_every_animation_the_player_needs()
    {
        var sheet = SheetDocument.Read(PathOf("Sprites/hero.json"));

        // Assert.Subset takes the larger set first: the sheet may hold more animations than these
        // ten, but not fewer.
        Assert.Subset(
            sheet.Animations.Select(a => a.Name).ToHashSet(),
            new HashSet<string> { "idle", "run", "jump", "fall", "crouch", "climb", "swim", "hurt", "attack", "die" });
    }

    [Theory]
    [MemberData(nameof(SoundFiles))]
    public void Every_sound_is_sixteen_bit_mono_pcm(string soundFile)
    {
        var wav = WavHeader.Read(PathOf(soundFile));

        // Format 1 means plain PCM in a WAV header.
        Assert.Equal((1, 1, 16), (wav.Format, wav.Channels, wav.BitsPerSample));
        Assert.Contains(wav.SampleRate, new[] { 22050, 44100 });
        // A 16-bit mono sample takes 2 bytes, so an odd count means a cut-off sample.
        Assert.True(wav.DataBytes > 0 && wav.DataBytes % 2 == 0, soundFile + " has no whole samples");
        if (soundFile.StartsWith("Music/", StringComparison.Ordinal))
        {
            Assert.InRange(wav.Seconds, 16, 30);
        }
        else
        {
            Assert.InRange(wav.Seconds, 0.02, 3);
        }
    }

    [Fact]
    public void Every_action_has_its_sound_and_every_world_its_music()
    {
        string[] sounds =
        [
            "jump", "double_jump", "land", "step", "coin", "gem", "hurt", "die", "attack_sword", "shoot", "explosion",
            "splash", "swim", "spring", "door", "switch", "power_up", "power_down", "button_click", "win", "lose", "checkpoint",
        ];

        // Gathers the missing names first, so one failure lists them together instead of stopping
        // at the first.
        var missing = sounds.Where(s => !File.Exists(PathOf($"Sounds/{s}.wav"))).ToList();
        Assert.True(missing.Count == 0, "missing sounds: " + string.Join(", ", missing));
        Assert.True(File.Exists(PathOf("Music/meadow.wav")));
        Assert.True(File.Exists(PathOf("Music/caverns.wav")));
        Assert.True(File.Exists(PathOf("Fonts/PressStart2P-Regular.ttf")));
        Assert.True(File.Exists(PathOf("Fonts/OFL.txt")));
    }

    /// <summary>
    /// FullPath can give null; throwing here names the bad path instead of letting a null fail
    /// somewhere later.
    /// </summary>
    private static string PathOf(string relative) =>
        Folder.FullPath(relative) ?? throw new ArgumentException("not a content path: " + relative);

    private static TheoryData<string> Files(params (string Folder, string Pattern)[] places)
    {
        var data = new TheoryData<string>();
        foreach (var (folder, pattern) in places)
        {
            var root = Path.Combine(Folder.Root, folder);
            // A folder that is absent adds no rows instead of failing.
            if (!Directory.Exists(root))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(root, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // Forward slashes are needed on Windows too, as the tests look for prefixes such
                // as Backgrounds/ and Music/.
                data.Add(Path.GetRelativePath(Folder.Root, file).Replace(Path.DirectorySeparatorChar, '/'));
            }
        }

        return data;
    }
}
