/*
 * Builds a scene without playing it and estimates how much of its map the character can get to.
 * Run turns the map into a TileGrid and the character into a JumpModel, gives ReachSearch the
 * other means of travel found among the scene's objects, and lets it explore from the ground below
 * the start. The report, the exit code and the optional picture then read the places the search
 * collected, so whatever should widen the reach has to be added before search.Run. A scene without
 * a usable map but with a LevelGenerator goes to ReachGenerated instead. WriteCharacter prints the
 * movement figures by themselves.
 */
using System.Globalization;
using System.Numerics;
using Solvo.Desktop.Scenes;
using Solvo.Game.Catalog;
using Solvo.Game.Objects.Effects;
using Solvo.Platform.Content;
using Solvo.Platform.Content.Tiled;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Check;

/// <summary>
/// "check --reach SCENE": builds the scene as the game does, reads its character's running and jumping
/// settings and its map's solid and one-way tiles, and works out where the character can stand and get to
/// from where it starts, whether that takes it to the goal, and which coins it cannot get to. Exit code 0
/// when the goal is reached, 1 when it is not or the scene lacks what the check needs.
/// </summary>
internal static class ReachCheck
{
    /// <summary>Coins out of reach named one by one; past a gap that cuts the level, the rest are only counted.</summary>
    private const int ListedCoins = 12;

    /// <summary>
    /// A null picture means none is drawn. The report goes to output, while problems that end the
    /// run, and the warning about an undrawn picture, go to error.
    /// </summary>
    public static int Run(ContentFolder folder, string sceneName, string? picture, TextWriter output, TextWriter error)
    {
        var log = new DevLog();
        log.AddSink(new CapturedLog());
        var loader = new ContentLoader(folder, log, new ComponentTypes(GameSetup.GameAssembly));
        // The rendering readers join the loader before StartScene reads the scene through it.
        RenderingContent.AddReaders(loader, new SpriteLibrary(folder.Root, log));
        var objects = StartScene.Read(loader.Scenes, folder.Root, sceneName, out var problem);
        if (objects == null)
        {
            error.WriteLine($"[error] {problem}");
            return 1;
        }

        // ReachScene.Find needs the raw JSON of the scene beside the objects built from it, so the
        // file is opened here and Find runs before the document is disposed.
        var sceneFile = JsonSceneSource.SceneFile(sceneName);
        ReachScene? scene;
        TiledMap map;
        using (var document = folder.ReadJson(sceneFile))
        {
            scene = ReachScene.Find(document.RootElement, objects, out problem);
        }

        // JumpModel subtracts gravity from the upward speed, so it wants a positive number for a
        // downward pull: a stage gravity of -10 is passed as 10. When Find has failed this call is
        // skipped, which keeps Find's problem text for the error below; otherwise problem now
        // tells what the character lacks.
        var model = scene == null ? null : JumpModel.Of(scene.Character, -new Stage().Physics.Gravity.Y, out problem);
        // Every object of the scene, walked once for all that the estimate counts.
        var all = objects.SelectMany(ReachScene.Everything).ToList();
        // A generated level has no fixed map to search, so the first generator found takes over
        // the whole run, its exit code included. This has to come before the null check below,
        // which would report the scene as an error.
        if (scene == null && all.SelectMany(s => s.Components.OfType<LevelGenerator>()).FirstOrDefault() is { } generator)
        {
            if (picture != null)
            {
                error.WriteLine($"[warning] {sceneFile} has no map to draw: the picture '{picture}' is not written.");
            }

            return ReachGenerated.Run(all, generator, sceneName, sceneFile, output, error);
        }

        if (scene == null || model == null)
        {
            error.WriteLine($"[error] {sceneFile}: {problem}");
            return 1;
        }

        // From here both scene and model are known to be there.
        map = TiledMapReader.Read(folder, scene.MapFile);
        var notCounted = new List<string>();
        // TileGrid.Of fills notCounted while it builds the grid; the names are kept for the
        // report.
        var grid = TileGrid.Of(map, scene.MapObject, notCounted);
        // The map object stands at the map's top left corner and y points up, so the bottom edge
        // lies a grid height below it. With the origin at y 0 and 20 rows, bottom is -20 and an
        // object at y -5 has height 15. The search works in these heights, counted from the
        // bottom, while the grid's rows count from the top.
        var origin = scene.MapObject.Position;
        var bottom = origin.Y - grid.Height;
        (float X, float Height) ToGrid(Vector3 at) => (at.X - origin.X, at.Y - bottom);
        (float X, float Height) OnGrid(Scenelet s) => ToGrid(s.Position);

        var search = new ReachSearch(grid, model);
        // Climbing ways get their positions through the same shift as ToGrid, so they line up with
        // the search's columns and heights.
        var ways = ClimbingWays.Find(all, p => new Vector2(p.X - origin.X, p.Y - bottom), search);
        foreach (var way in ways.Ways)
        {
            search.AddWay(way);
        }

        // The lists of rides, springs, warps and chutes are kept after the search has taken what
        // it needs, because their names are used again for the ignored list or the report.
        var rides = ReachRides.Of(all, ToGrid);
        search.Rides.AddRange(rides.Select(r => r.Stops));
        var springs = ReachSprings.Of(all, ToGrid);
        foreach (var spring in springs)
        {
            search.AddSpring(spring.Column, spring.Height, spring.Speed);
        }

        var warps = ReachWarps.Of(all, ToGrid, search);
        search.Warps.AddRange(warps.Select(w => (w.From, w.To)));
        var chutes = ReachWarps.Chutes(all, ToGrid, search);
        // Chutes travel as rides do, from stop to stop, so they share search.Rides; they stay in a
        // list of their own to be reported separately.
        search.Rides.AddRange(chutes.Select(c => c.Stops));

        // The resource path is made from the class name, so renaming OptionsOfPowers also changes
        // the file that is looked for.
        var catalogue = loader.Resources.Load<OptionsOfPowers>("Data/" + nameof(OptionsOfPowers));
        var powers = ReachPowers.Of(all, scene.Character, model, catalogue, ToGrid);
        // Flight powers alone are handed to the search here; the report further down names all the
        // powers found.
        foreach (var power in powers.Select(p => p.Power).OfType<FlightPower>())
        {
            search.Flights.Add(new ReachFlight(search, power, model.RunSpeed, grid.Width, grid.Height));
        }

        // A warp's object is counted, and so is the pair or pad it belongs to.
        bool Counted(string name) => rides.Any(r => r.Name == name) || springs.Any(s => s.Name == name)
            || warps.Any(w => w.Name == name || w.Name.StartsWith(name + "/", StringComparison.Ordinal));
        // What the scene lists as ignored loses everything that was counted after all, so a new
        // kind of travel has to be added to Counted or it is reported as ignored. Except also
        // drops repeated names, so each is printed once.
        var ignored = scene.Ignored.Except(ways.Counted).Where(name => !Counted(name)).ToList();
        var (startX, startFeet) = OnGrid(scene.Character);
        // The character may be placed above the ground, so the search starts from where it lands;
        // without ground below there is nowhere to start from.
        var start = search.Drop(startX, startFeet);
        if (start == null)
        {
            error.WriteLine($"[error] {sceneFile}: the character '{model.Character}' has no ground below its start");
            return 1;
        }

        // Fills Reached, the places to stand, and Touched, the tiles passed through; the report
        // and the picture are read from these.
        search.Run(start.Value);

        Write(output, $"Reach of the character in {sceneName} ({scene.MapFile}, {grid.Width} x {grid.Height} tiles), tiles counted as the map editor counts them (x right, y down).");
        WriteCharacter(output, model);
        if (ways.Counted.Count > 0)
        {
            Write(output, $"ways besides running and jumping: {ways.Ways.Count} ({string.Join(", ", ways.Counted)}): a ladder from its foot to its top, "
                + $"a pool anywhere in it and onto its banks, two parkour walls at most {ClimbingWays.WidestChimney:0.#} tiles apart up to the lower one's top.");
        }

        if (rides.Count > 0)
        {
            Write(output, $"Lifts counted as rides between their stops, boarded where they stop: {string.Join(", ", rides.Select(r => r.Name))}.");
        }

        if (warps.Count > 0)
        {
            Write(output, $"Portals and teleporter pads counted as one-way warps from where they stand to where they set the character down: {string.Join(", ", warps.Select(w => w.Name))}.");
        }

        if (chutes.Count > 0)
        {
            Write(output, $"Chutes counted as stacks of boxes, a tile each, from their button up to their mouth: {string.Join(", ", chutes.Select(c => c.Name))}.");
        }

        if (springs.Count > 0)
        {
            Write(output, $"Springs counted as throws from where they stand, steered as a jump: {string.Join(", ", springs.Select(s => $"{s.Name} ({s.Speed:0.#} tiles/s)"))}.");
        }

        if (powers.Count > 0)
        {
            Write(output, $"Powers counted, each from where the character gets it: {string.Join("; ", powers.Select(p => p.Said))}"
                + ". Each use of a button is spent on one press, from wherever the character is by then; uses bought in the shop are not counted.");
            // Read after the search has run, since the presses are those it spent.
            var pressed = search.Flights.Where(f => f.Power.HasButton).Select(f => $"{f.Power.Name} {f.Presses}").ToList();
            if (pressed.Count > 0)
            {
                Write(output, $"presses of the power buttons the estimate spends to get everywhere it gets: {string.Join(", ", pressed)}.");
            }
        }

        // The sentence says "Other" once some lifts were counted as rides, so that it does not
        // contradict the line listing them.
        var others = rides.Count > 0 ? "Other moving platforms" : "Moving platforms";
        Write(output, ignored.Count == 0
            ? $"{others} and lone parkour walls are not taken into account; the scene has none."
            : $"{others} and lone parkour walls are not taken into account; ignored: {string.Join(", ", ignored)}.");
        if (notCounted.Count > 0)
        {
            Write(output, $"Only box colliders count as solid; not counted: {string.Join(", ", notCounted)}.");
        }

        var standing = 0;
        for (var column = 0; column < grid.Width; column++)
        {
            // A height is that of the feet, so it starts at 1, the first with a row of tiles
            // beneath it, and ends at grid.Height, on top of the highest row.
            standing += Enumerable.Range(1, grid.Height).Count(h => search.CanStand(column, h));
        }

        // Lifts' and chutes' stops are places to stand off the map's tiles: counted apart, not among the map's places.
        var onTiles = search.Reached.Count(p => search.CanStand(p.Column, p.Height));
        var offTiles = search.Reached.Count - onTiles;
        // Feet at height 15 in a grid of 20 rows are in row 20 - 1 - 15 = 4, counted from the top
        // as the map editor does.
        Write(output, $"start: tile ({start.Value.Column}, {grid.Height - 1 - start.Value.Height}); places to stand: {standing}, of which reachable: {onTiles}"
            + (offTiles > 0 ? $"; and {offTiles} places on lifts and boxes reached." : "."));

        bool Reached((float X, float Height) at) =>
            at.X >= 0 && at.X < grid.Width && at.Height >= 0 && at.Height < grid.Height
            && search.Touched[(int)at.X, (int)MathF.Floor(at.Height + 1e-3f)];
        (int, int) Tile((float X, float Height) at) => ((int)at.X, grid.Height - 1 - (int)MathF.Floor(at.Height + 1e-3f));

        // A coin set into the rock cannot be taken however the character moves: say so, it is the level's fault.
        string Why((float X, float Height) at) => grid[Tile(at).Item1, Tile(at).Item2] == TileCell.Solid ? " (inside solid ground)" : "";
        // Coins go by the tiles touched, not by places to stand, so one taken in mid-jump counts.
        // With 15 missed, 12 are named and the text ends with "and 3 more".
        var missed = scene.Coins.Where(c => !Reached(OnGrid(c))).ToList();
        Write(output, missed.Count == 0
            ? $"coins: {scene.Coins.Count}, all reachable."
            : $"coins: {scene.Coins.Count}, {missed.Count} out of reach: {string.Join(", ", missed.Take(ListedCoins).Select(c => $"'{c.PathName}' at tile {Tile(OnGrid(c))}{Why(OnGrid(c))}"))}"
                + (missed.Count > ListedCoins ? $" and {missed.Count - ListedCoins} more." : "."));

        // Stays false when the scene has no goal, so such a scene ends with exit code 1.
        var goalReached = false;
        if (scene.Goal == null)
        {
            Write(output, "the scene has no goal: no object's name or tag says goal or flag.");
        }
        else
        {
            var goal = OnGrid(scene.Goal);
            goalReached = Reached(goal);
            Write(output, goalReached
                ? $"the goal '{scene.Goal.PathName}' at tile {Tile(goal)} can be reached."
                : $"{WayEnd.Explain(search, grid, model, (int)goal.X, start.Value.Column)} (the goal '{scene.Goal.PathName}' is at tile {Tile(goal)}).");
        }

        Write(output, "This is an estimate of jump arcs on the tile grid at full running speed, not a simulation of every input.");

        if (picture != null)
        {
            var drawing = new ReachPicture(grid, search);
            foreach (var coin in scene.Coins)
            {
                var at = OnGrid(coin);
                drawing.MarkCoin(at.X, at.Height, Reached(at));
            }

            drawing.MarkStart(startX, startFeet);
            if (scene.Goal != null)
            {
                var goal = OnGrid(scene.Goal);
                drawing.MarkGoal(goal.X, goal.Height, goalReached);
                // The mark is for a missed goal alone; Last gets the same goal column and start
                // column as the explanation in the report.
                if (!goalReached)
                {
                    var (column, row) = WayEnd.Last(search, grid, (int)goal.X, start.Value.Column);
                    drawing.MarkWayEnd(column, row);
                }
            }

            // The report is already out by now, but a picture that cannot be written still makes
            // the exit code 1, even when the goal was reached.
            try
            {
                drawing.Save(picture);
                Write(output, $"picture: {picture}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"[error] the picture '{picture}' cannot be written: {e.Message}");
                return 1;
            }
        }

        return goalReached ? 0 : 1;
    }

    /// <summary>The character's running and jumping as the estimate counts them: three lines.</summary>
    internal static void WriteCharacter(TextWriter output, JumpModel model)
    {
        // Peak and Steps describe one jump from standing, back to the height it left.
        var single = model.Arc(model.Heights(model.JumpSpeed));
        Write(output, $"character: '{model.Character}', {model.Width:0.##} x {model.Height:0.##} tiles, runs {model.RunSpeed:0.##} tiles/s, jumps at {model.JumpSpeed:0.##} tiles/s "
            + $"under gravity {model.Gravity * model.GravityScale:0.##} tiles/s² ({model.Gravity:0.##} x {model.GravityScale:0.##}){(model.AirJumps > 0 ? ", with a second jump in the air" : "")}"
            + $"{(model.NoLimitOfJumps ? " (noLimitOfJumps: counted as one jump in the air)" : "")}");
        // The second jump sets the same upward speed again, so pressed at the top it adds a whole
        // peak: 2.5 tiles become 5. The span is for a single jump: 40 steps of 0.02 s at 5 tiles/s
        // give 0.8 s and 4 tiles.
        Write(output, $"a jump rises {single.Peak:0.##} tiles{(model.AirJumps > 0 ? $" ({2 * single.Peak:0.##} with the second jump at the top)" : "")} "
            + $"and spans {single.Steps * model.StepAcross:0.#} tiles over flat ground at full speed ({single.Steps * model.Step:0.##} s in the air).");
        Write(output, model.Forgiving
            ? "The jump forgives a late or early press (coyote time, jump buffer); the estimate does not count on it."
            : "The jump has no forgiveness options (a jump just after leaving an edge, or pressed just before landing): none are counted.");
    }

    internal static void Write(TextWriter output, FormattableString line) => output.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    internal static void Write(TextWriter output, string line) => output.WriteLine(line);
}
