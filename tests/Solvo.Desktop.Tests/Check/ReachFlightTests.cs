using System.Text.Json.Nodes;
using Solvo.Desktop.Check;
using Solvo.Platform.Content;

namespace Solvo.Desktop.Tests.Check;

/// <summary>
/// Powers that lift the character in the reach check: on a small map of a meadow at the foot of a cliff eleven
/// tiles high, the jetpack climbs it from its pick-up or on a charge with its button, and nothing else does;
/// each use of the button is one press; and World 2 - Level 3's two cliffs are climbed by its own jetpack.
/// </summary>
public sealed class ReachFlightTests : IDisposable
{
    private const int Ground = 4;
    private const int CliffTop = 15;
    private const int CliffFrom = 15;
    private static readonly (int Column, int Height) OnTheCliff = (25, CliffTop);

    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-reach-flight-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, float, float, int, bool, bool> Cases => new()
    {
        // what, climb (tiles/s), duration (s), pick-up column (-1: a charge at column 5 instead), button, cliff reached
        { "no power at all", 0f, 0f, -2, false, false },
        { "the pick-up on the meadow", 5f, 8f, 5, false, true },
        { "a charge and the button", 5f, 8f, -1, true, true },
        { "a charge without its button", 5f, 8f, -1, false, false },
        { "a pick-up sunk in the cliff, never touched", 5f, 8f, 25, false, false },
        { "long enough for eleven tiles up and one across", 5f, 2.5f, 12, false, true },
        { "a little too short for them", 5f, 2.1f, 12, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAPowerTheCharacterGetsAndThatLastsTheClimbTakesItUpTheCliff(string what, float climb, float duration, int pickUp, bool button, bool reached)
    {
        var search = new ReachSearch(Cliff(), Hero());
        if (pickUp != -2)
        {
            List<(int, int)> pickUps = pickUp >= 0 ? [(pickUp, Ground)] : [];
            List<((int, int), int)> charges = pickUp == -1 ? [((5, Ground), 1)] : [];
            search.Flights.Add(new ReachFlight(search, new FlightPower("the jetpack", climb, duration, pickUps, charges, button), 7.5f, 30, 20));
        }

        search.Run((2, Ground));

        Assert.True(reached == search.Reached.Contains(OnTheCliff), what);
        Assert.Contains((CliffFrom - 1, Ground), search.Reached);
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(0, 2, true)]
    public void EachUseOfTheButtonIsOnePressSoTwoCliffsTakeTwoUses(int owned, int usesOfTheCharge, bool bothClimbed)
    {
        // Two cliffs of eleven tiles, one over the other, and a power too short to climb both at once.
        var grid = new TileGrid(30, 30);
        for (var column = 0; column < grid.Width; column++)
        {
            var top = column >= 20 ? 26 : column >= 10 ? CliffTop : Ground;
            for (var height = 0; height < top; height++)
            {
                grid[column, grid.Height - 1 - height] = TileCell.Solid;
            }
        }

        var search = new ReachSearch(grid, Hero());
        var flight = new ReachFlight(search, new FlightPower("the jetpack", 5f, 3f, [], [((5, Ground), usesOfTheCharge)], true, owned), 7.5f, 30, 30);
        search.Flights.Add(flight);

        search.Run((2, Ground));

        Assert.Contains((15, CliffTop), search.Reached);
        Assert.Equal(bothClimbed, search.Reached.Contains((25, 26)));
        Assert.Equal(bothClimbed ? 2 : 1, flight.Presses);
    }

    [Fact]
    public void ARoofTooLowForTheCharactersBoxStopsTheClimb()
    {
        var grid = Cliff();
        for (var column = 0; column < grid.Width; column++)
        {
            grid[column, grid.Height - 1 - (CliffTop + 1)] = TileCell.Solid;
        }

        var search = new ReachSearch(grid, Hero());
        search.Flights.Add(new ReachFlight(search, new FlightPower("the jetpack", 5f, 8f, [(5, Ground)], [], false), 7.5f, 30, 20));

        search.Run((2, Ground));

        Assert.DoesNotContain(OnTheCliff, search.Reached);
    }

    [Theory]
    [InlineData(null, 0, "the goal 'Level/Objects/Goal' at tile (571, 19) can be reached.")]
    // Without its pick-up and its charge, the one use a new player owns climbs the first cliff and none is left for the second.
    [InlineData("PowerJetpack", 1, "the goal cannot be reached: the way ends at tile (312, 19)")]
    public void PowerVaultsCliffIsClimbedByItsJetpack(string? leftOut, int exitCode, string expected)
    {
        var content = ContentFolder.Locate().Root;
        if (leftOut != null)
        {
            content = ContentCopy.Into(_dir);
            var path = Path.Combine(content, "Maps/World2-Level3.tmj");
            var map = JsonNode.Parse(File.ReadAllText(path))!;
            foreach (var layer in map["layers"]!.AsArray().Where(l => (string)l!["type"]! == "objectgroup"))
            {
                var objects = layer!["objects"]!.AsArray();
                foreach (var thing in objects.Where(o => o!["type"]?.GetValue<string>() == leftOut).ToList())
                {
                    objects.Remove(thing);
                }
            }

            File.WriteAllText(path, map.ToJsonString());
        }

        var output = new StringWriter();
        var code = CheckCommand.Run(["--content", content, "--reach", "World2-Level3"], output, new StringWriter());

        var text = output.ToString();
        Assert.Equal(exitCode, code);
        Assert.Contains(expected, text);
        if (leftOut == null)
        {
            Assert.Contains("coins: 195, all reachable.", text);
            Assert.Contains("the jetpack from its pick-ups (Level/Objects/PowerJetpack ", text);
            Assert.Contains("climbs at 5 tiles/s (thrust 60 tiles/s² against gravity 34.34, at top speed after 0.19 s)", text);
            Assert.Contains("flying from its pick-ups (Level/Objects/PowerFlying ", text);
            Assert.Contains("presses of the power buttons the estimate spends to get everywhere it gets: the jetpack 2, flying 1.", text);
        }
    }

    /// <summary>30 x 20 tiles: ground up to height 4, and from column 15 a cliff up to height 15.</summary>
    private static TileGrid Cliff()
    {
        var grid = new TileGrid(30, 20);
        for (var column = 0; column < grid.Width; column++)
        {
            var top = column >= CliffFrom ? CliffTop : Ground;
            for (var height = 0; height < top; height++)
            {
                grid[column, grid.Height - 1 - height] = TileCell.Solid;
            }
        }

        return grid;
    }

    /// <summary>The demo game's hero: a double jump of 6.25 tiles, far short of the cliff.</summary>
    internal static JumpModel Hero(int runsOnItsOwn = 0, int airJumps = 1) => new()
    {
        Character = "Hero",
        Width = 0.6f,
        Height = 1.3f,
        RunSpeed = 7.5f,
        JumpSpeed = 15f,
        AirJumps = airJumps,
        NoLimitOfJumps = false,
        Gravity = 9.81f,
        GravityScale = 3.5f,
        Drag = 0f,
        RunsOnItsOwn = runsOnItsOwn,
    };
}
