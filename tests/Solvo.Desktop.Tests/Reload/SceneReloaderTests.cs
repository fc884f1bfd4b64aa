/*
 * Edits a copy of the demo content under a running game and checks when SceneReloader reloads the
 * scene and what survives. ReloadingGame supplies the stage, the manual clock, the debouncer and
 * the reloader; a save is noticed by the debouncer, and a later Poll acts on it once the quiet
 * spell is over. GoodEdits and BrokenEdits hold one edit for each kind of content, and the
 * theories take their keys. A good edit must show in a new scene with the character's position and
 * velocity kept, a broken one must leave the old scene running.
 */
using System.Numerics;
using Solvo.Desktop.Reload;
using Solvo.Game.Input;
using Solvo.Platform.Animation;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Tests.Reload;

/// <summary>Reloading the running scene when its content is saved, headless, on a copy of the demo's first level.</summary>
public sealed class SceneReloaderTests
{
    /// <summary>
    /// Each row gives a file, a text that must occur in it, its replacement, and a probe that is
    /// true only when the reloaded game shows the change. If the demo content changes, the From
    /// texts must follow, as Edit asserts that they are found. The catalogue's probe ignores the
    /// stage and reads the static instance.
    /// </summary>
    private static readonly Dictionary<string, (string File, string From, string To, Func<Stage, bool> Shows)> GoodEdits = new()
    {
        ["scene"] = ("Scenes/World1-Level1.json", "\"backgroundColor\": \"#8fd3ff\"", "\"backgroundColor\": \"#ff0000\"",
            stage => stage.FindFirst<ViewCamera>()!.backgroundColor == new Colour(1f, 0f, 0f)),
        ["template"] = ("Templates/Coin.json", "\"orderInLayer\": 5", "\"orderInLayer\": 7",
            stage => Coins<SpriteView>(stage).All(view => view.orderInLayer == 7)),
        ["map"] = ("Maps/World1-Level1.tmj", "\"name\": \"Decoration\"", "\"name\": \"Scenery\"",
            stage => stage.Find("Scenery") != null && stage.Find("Decoration") == null),
        ["sprite sheet"] = ("Sprites/items.json", "{\"name\": \"item_coin_0\", \"x\": 0, \"y\": 0, \"w\": 16", "{\"name\": \"item_coin_0\", \"x\": 0, \"y\": 0, \"w\": 12",
            stage => Coins<SpriteView>(stage).All(view => view.sprite!.Width == 12)),
        ["animation controller"] = ("Animations/coin.json", "\"fps\": 10", "\"fps\": 4",
            stage => Coins<AnimationMachine>(stage).All(machine => machine.Graph!.states[0].fps == 4f)),
        ["catalogue"] = ("Data/InputControlsManager.json", "\"timeToKeepSwipeDown\": 0.2", "\"timeToKeepSwipeDown\": 0.75",
            _ => InputControlsManager.instance!.timeToKeepSwipeDown == 0.75f),
    };

    /// <summary>
    /// Place is the text that both the reloader's Problem and a logged error must contain: for
    /// scene and template down to the object and field, for the others the file. The picture row
    /// has no From, which means that the whole file is overwritten.
    /// </summary>
    private static readonly Dictionary<string, (string File, string From, string To, string Place)> BrokenEdits = new()
    {
        ["scene"] = ("Scenes/World1-Level1.json", "\"backgroundColor\": \"#8fd3ff\"", "\"backgroundColor\": \"pink\"", "Scenes/World1-Level1.json: Camera: ViewCamera.backgroundColor"),
        ["template"] = ("Templates/Coin.json", "\"orderInLayer\": 5", "\"orderInLayer\": \"five\"", "Templates/Coin.json: Coin: SpriteView.orderInLayer"),
        ["map"] = ("Maps/World1-Level1.tmj", "\"width\": 600,", "\"width\": \"wide\",", "Maps/World1-Level1.tmj"),
        ["tileset"] = ("Tiles/meadow.tsj", "\"columns\": 8,", "\"columns\": \"eight\",", "Tiles/meadow.tsj"),
        ["sprite sheet"] = ("Sprites/items.json", "\"ppu\": 16", "\"ppu\": \"many\"", "Sprites/items.json"),
        ["animation controller"] = ("Animations/coin.json", "\"fps\": 10", "\"fps\": \"fast\"", "Animations/coin.json"),
        ["catalogue"] = ("Data/InputControlsManager.json", "\"timeToKeepSwipeDown\": 0.2", "\"timeToKeepSwipeDown\": []", "Data/InputControlsManager.json"),
        ["picture"] = ("Sprites/items.png", "", "not a picture", "Sprites/items.png"),
    };

    /// <summary>
    /// Only the names go to xUnit, since a tuple holding a delegate cannot be serialised as test
    /// data; the test looks its row up by name.
    /// </summary>
    public static TheoryData<string> GoodEditNames => new(GoodEdits.Keys);

    public static TheoryData<string> BrokenEditNames => new(BrokenEdits.Keys);

    [Theory]
    [MemberData(nameof(GoodEditNames))]
    public void ASavedFileIsReadAnewAndTheSceneReloadsWithTheCharacterWhereItWas(string edit)
    {
        var (file, from, to, shows) = GoodEdits[edit];
        using var game = new ReloadingGame();
        game.Frames(30);
        var before = game.Character;
        // The character is moved and set in motion so that its state differs from the scene's
        // start; otherwise a plain restart could pass for a kept position.
        game.Character.Position += new Vector3(6f, 3f, 0f);
        game.CharacterBody.Velocity = new Vector2(2.5f, 4f);
        // An object kept across scenes has to outlive the reload that destroys the old character.
        var survivor = game.Stage.Add(new Scenelet("Survivor"));
        game.Stage.KeepAcrossScenes(survivor);

        game.Edit(file, from, to);
        // Read right before the reload, with no frame in between, so the values can be compared
        // exactly.
        var (position, velocity) = (game.Character.Position, game.CharacterBody.Velocity);
        // The clock is moved and the reloader polled by hand, because FramesUntilSettled would
        // also run the stage and carry the character away from the position just noted.
        game.Clock.Advance(ChangeDebouncer.DefaultQuietSpell);
        game.Reloader.Poll();

        Assert.True(game.Reloader.Problem == null, game.Reloader.Problem);
        Assert.Equal(1, game.Reloader.Reloads);
        Assert.True(before.IsDestroyed);
        Assert.True(shows(game.Stage), $"the reloaded scene does not show the change to {file}");
        Assert.False(survivor.IsDestroyed);
        Assert.Equal(position, game.Character.Position);
        Assert.Equal(velocity, game.CharacterBody.Velocity);

        // Nothing in the new scene's first frame sends the character back to its start.
        game.Frames(1);
        // At (2.5, 4) the speed is about 4.7 units a second, or 0.08 in one frame, well inside
        // 0.2. The shift made above was 6.7 units, so a return to the start would show.
        Assert.InRange(Vector3.Distance(game.Character.Position, position), 0f, 0.2f);
    }

    [Theory]
    [MemberData(nameof(BrokenEditNames))]
    public void ABrokenFileKeepsTheRunningSceneAndSaysWhereUntilItIsFixed(string edit)
    {
        var (file, from, to, place) = BrokenEdits[edit];
        using var game = new ReloadingGame();
        game.Frames(10);
        var running = game.Character;
        // Kept as bytes, since one of the files is a picture that would not survive being read and
        // written as text.
        var good = File.ReadAllBytes(Path.Combine(game.Content, file));

        if (from.Length == 0)
        {
            game.Save(file, to);
        }
        else
        {
            game.Edit(file, from, to);
        }

        game.FramesUntilSettled();
        // A failed reload counts as an attempt but not as a reload, so Reloads is still 1 after
        // the good save further down.
        Assert.Equal(1, game.Reloader.Attempts);
        Assert.NotNull(game.Reloader.Problem);
        Assert.Contains(place, game.Reloader.Problem);
        Assert.Contains(game.Log.Texts(Severity.Error), message => message.Contains(place, StringComparison.Ordinal));
        // The failure must leave the old scene untouched: the same character object is found and
        // it is not destroyed.
        Assert.False(running.IsDestroyed);
        Assert.Same(running, game.Character);

        // The running scene goes on as it was, and the next good save reloads it.
        game.Frames(5);
        File.WriteAllBytes(Path.Combine(game.Content, file), good);
        // The bytes were written without Save, so the debouncer has to be told here.
        game.Changes.Notice(file);
        game.FramesUntilSettled();
        Assert.Null(game.Reloader.Problem);
        Assert.Equal(1, game.Reloader.Reloads);
        Assert.True(running.IsDestroyed);
    }

    [Fact]
    public void ABurstOfSavesReloadsOnceWhenItIsOver()
    {
        using var game = new ReloadingGame();
        game.Frames(5);

        // An editor's save: a temporary file, its rename over the scene, two writes, a backup file; one frame apart.
        foreach (var file in new[] { "Scenes/.World1-Level1.json.swp", "Scenes/World1-Level1.json", "Templates/Coin.json", "Scenes/World1-Level1.json", "Scenes/World1-Level1.json~" })
        {
            game.Changes.Notice(file);
            // One frame is 1/60 s, shorter than the quiet spell, so the spell never runs out
            // between two of these saves.
            game.Frames(1);
        }

        Assert.Equal(0, game.Reloader.Attempts);
        game.FramesUntilSettled();
        // A further second of frames would bring out a second reload, had the burst left anything
        // behind.
        game.Frames(60);
        Assert.Equal(1, game.Reloader.Attempts);
        Assert.Equal(1, game.Reloader.Reloads);
        // The level's advertising service logs its start too; one line tells of the reload.
        Assert.Contains("after changes to Scenes/World1-Level1.json, Templates/Coin.json.", game.Log.Texts(Severity.Information).Single(t => t.Contains("after changes to")));
    }

    private static IEnumerable<T> Coins<T>(Stage stage)
        where T : Component
    {
        // Gems carry the coins' tag too (a magnet pulls both); the coins are the copies named after their template.
        var coins = stage.FindAll<T>().Where(component => component.Scenelet.Tag == "Coin" && component.Scenelet.Name.StartsWith("Coin", StringComparison.Ordinal)).ToList();
        // All is true for an empty sequence, so without this check a reload that lost every coin
        // would pass the probes in GoodEdits.
        Assert.NotEmpty(coins);
        return coins;
    }
}
