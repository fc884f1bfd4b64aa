/*
 * Checks which of three inactive characters under one parent a PlayerActivator keeps, for a fixed
 * choice, a saved choice, a random choice and a choice that nobody carries. Characters builds the
 * stage and the hierarchy, each test steps one frame so that the activator acts, and Live then
 * lists the active players left.
 */
using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Scenes;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Characters;

public sealed class PlayerActivatorTests
{
    private static (GameStage Game, Scenelet Parent) Characters(PlayerActivator.WhatActivate how, int chosen = 0, int seed = 1, Action? beforeTheLevel = null)
    {
        var players = new PlayersManager { playerNames = new List<string> { "Pip", "Nova", "Bram" } };
        var game = new GameStage(resources: new FakeResources().With("Data/PlayersManager", players), seed: seed);
        // Runs after the stage exists but before the characters join it, so a selection saved here
        // is in place before the activator can read it.
        beforeTheLevel?.Invoke();
        var parent = new Scenelet("Characters");
        parent.Add(new PlayerActivator { whatActivate = how, playerToActivate = chosen });
        for (var id = 0; id < 3; id++)
        {
            // The id doubles as the x position, so a test can tell from the position that the
            // right character was kept where it stood.
            var character = parent.AddChild(new Scenelet($"Character{id}") { LocalPosition = new Vector3(id, 0, 0) });
            character.SetActive(false);
            character.Add(new PlayerComponent { playerIdentification = id });
        }

        game.Stage.Add(parent);
        return (game, parent);
    }

    /// <summary>
    /// Inactive objects are left out by default, so a single result also proves that the kept
    /// character was switched on.
    /// </summary>
    private static List<PlayerComponent> Live(GameStage game) => game.Stage.FindAll<PlayerComponent>();

    [Fact]
    public void TheChosenCharacterBecomesATopLevelActiveObjectAndTheOthersGo()
    {
        var (game, parent) = Characters(PlayerActivator.WhatActivate.SpecificPlayer, chosen: 1);
        game.Step();

        var kept = Assert.Single(Live(game));
        Assert.Equal(1, kept.playerIdentification);
        Assert.Null(kept.Scenelet.Parent);
        // Leaving the parent must not move the character: id 1 started at x = 1.
        Assert.Equal(new Vector3(1, 0, 0), kept.Scenelet.Position);
        Assert.Empty(parent.Children);
        Assert.Same(kept.Scenelet, PlayerComponent.instance);
    }

    [Fact]
    public void TheSavedSelectionIsKept()
    {
        var (game, _) = Characters(
            PlayerActivator.WhatActivate.SavedPlayer,
            beforeTheLevel: () => SolvoSavedData.Player.PlayerSelection.SetPlayerSelected(2));
        game.Step();

        Assert.Equal(2, Assert.Single(Live(game)).playerIdentification);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ARandomChoiceKeepsTheDrawnCharacter(int seed)
    {
        // Repeats the activator's draw with an equal seed. Next(3) gives 0, 1 or 2, and the two
        // agree only while the activator's draw is the first one taken from the stage's generator
        // and uses the same bound.
        var drawn = new Random(seed).Next(3);
        var (game, _) = Characters(PlayerActivator.WhatActivate.AleatoryPlayer, seed: seed);
        game.Step();

        Assert.Equal(drawn, Assert.Single(Live(game)).playerIdentification);
    }

    [Fact]
    public void WhenNoCharacterCarriesTheChoiceNoneIsLeft()
    {
        var (game, _) = Characters(PlayerActivator.WhatActivate.SpecificPlayer, chosen: 7);
        game.Step();

        // Inactive objects are included here, since characters merely left switched off would also
        // give an empty default search.
        Assert.Empty(game.Stage.FindAll<PlayerComponent>(includeInactive: true));
    }
}
