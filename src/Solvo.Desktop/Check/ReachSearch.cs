namespace Solvo.Desktop.Check;

/// <summary>
/// Where the character can stand and get to on a tile grid, from a start place: walking to the next
/// place, and every motion through the air that it can steer: stepping off an edge, a jump, and with a
/// jump left in the air a second jump at any physics step of the first motion. A motion is followed step
/// by step: the feet at the heights of <see cref="JumpModel.Heights"/>, and sideways at most a full
/// running step left or right each step, with the character's box kept out of solid tiles. Where the feet
/// come down onto the top of a solid or one-way tile with room above, that is a place reached. Heights
/// count up from the map's bottom edge: the feet of a place (column, height) stand on top of the tile below.
/// </summary>
internal sealed class ReachSearch
{
    private const float Epsilon = 1e-4f;

    /// <summary>A jump in the air is tried every second physics step (0.04 s): finer changes nothing a tile grid shows.</summary>
    private const int AirJumpEvery = 2;

    private readonly TileGrid _grid;
    private readonly JumpModel _model;
    private readonly float[] _fall;
    private readonly float[] _jump;
    private readonly float _across;
    private readonly int _reach;
    private readonly Queue<(int Column, int Height)> _queue = new();
    private readonly bool[] _seeds;
    private readonly bool[][][] _rows;
    private readonly bool[] _blocked;
    private readonly List<ClimbingWay> _ways = new();

    /// <summary>The ways the character may move sideways: both, or only the way it runs on its own.</summary>
    private readonly int[] _sides;

    public ReachSearch(TileGrid grid, JumpModel model)
    {
        _grid = grid;
        _model = model;
        _sides = model.RunsOnItsOwn == 0 ? [-1, 1] : [model.RunsOnItsOwn];
        _fall = model.Heights(0f);
        _jump = model.Heights(model.JumpSpeed);
        _across = model.StepAcross;
        _reach = _fall.Length;
        _seeds = new bool[2 * _reach + 1];
        _rows = new bool[model.AirJumps + 1][][];
        for (var i = 0; i < _rows.Length; i++)
        {
            _rows[i] = [new bool[_seeds.Length], new bool[_seeds.Length]];
        }
        Touched = new bool[grid.Width, grid.Height];
        _blocked = new bool[grid.Width];
    }

    /// <summary>Lifts: each a list of stops, each stop the places its top covers there. Walking onto a stop reaches every stop.</summary>
    public List<List<List<(int Column, int Height)>>> Rides { get; } = new();

    /// <summary>Springs: the place each stands on, or the one beside it at the same height, and the heights of its throw from there.</summary>
    public List<(int Column, int Height, float[] Heights)> Springs { get; } = new();

    /// <summary>One-way warps (portals, teleporter pads): standing on a place of one, or beside it at its height, reaches its end.</summary>
    public List<(List<(int Column, int Height)> From, (int Column, int Height) To)> Warps { get; } = new();

    /// <summary>Powers that lift the character, each spread by its own flight.</summary>
    public List<ReachFlight> Flights { get; } = new();

    /// <summary>Boxes (grid x and heights) of what hurts the character (spikes): its box never overlaps one.</summary>
    public List<(float Left, float Bottom, float Right, float Top)> Hurts { get; } = new();

    /// <summary>The standing places reached.</summary>
    public HashSet<(int Column, int Height)> Reached { get; } = new();

    /// <summary>The tiles (column, height) the character's middle passed through on the way: coins there can be taken.</summary>
    public bool[,] Touched { get; }

    /// <summary>Whether the character can stand at (column, height): ground or a one-way tile below, room for its box above.</summary>
    public bool CanStand(int column, int height) =>
        column >= 0 && column < _grid.Width && height >= 1 && height <= _grid.Height
        && Cell(column, height - 1) != TileCell.Empty && BoxFree(column + 0.5f, height) && !Hurt(column + 0.5f, height);

    /// <summary>Whether the character's box fits at (column, feet height) inside the map, clear of solid tiles and what hurts.</summary>
    public bool Fits(int column, int height) =>
        height >= 1 && height <= _grid.Height && BoxFree(column + 0.5f, height) && !Hurt(column + 0.5f, height);

    /// <summary>Whether the character, its feet at height + 1, drops to (column, height): nothing under its feet holds it.</summary>
    public bool FallsThrough(int column, int height) => Cell(column, height) == TileCell.Empty && Fits(column, height);

    /// <summary>The place the character comes to rest at when let go at (x, feet height), or null when it falls out of the map.</summary>
    public (int Column, int Height)? Drop(float x, float feet)
    {
        var column = (int)MathF.Floor(x);
        for (var height = (int)MathF.Ceiling(feet - Epsilon); height >= 1; height--)
        {
            if (CanStand(column, height))
            {
                return (column, height);
            }
        }

        return null;
    }

    /// <summary>A spring standing on (column, height) that throws the character up at <paramref name="speed"/>.</summary>
    public void AddSpring(int column, int height, float speed) => Springs.Add((column, height, _model.Heights(speed)));

    /// <summary>A way that joins places other than by running and jumping (a ladder, a pool): reaching one of them reaches all.</summary>
    public void AddWay(ClimbingWay way) => _ways.Add(way);

    public void Run((int Column, int Height) start)
    {
        Reach(start);
        do
        {
            RunOnFoot();
        }
        while (Fly());
    }

    /// <summary>
    /// Starts each power's flights where the character has got its pick-ups; when they take it nowhere new,
    /// one press of each power button with a use left, from every place reached and not flown from yet, so
    /// that presses are spent one at a time. Whether the flights came down anywhere new.
    /// </summary>
    private bool Fly()
    {
        foreach (var flight in Flights)
        {
            foreach (var pickUp in flight.Power.PickUps.Where(p => IsTouched(p) && flight.Started.Add(p)))
            {
                flight.Start((pickUp.Column, pickUp.Height));
                flight.Start((pickUp.Column, pickUp.Height - 1));
            }

            Land(flight);
        }

        if (_queue.Count > 0)
        {
            return true;
        }

        foreach (var flight in Flights.Where(f => f.Power.HasButton))
        {
            var held = flight.Power.Owned + flight.Power.Charges.Where(c => IsTouched(c.Tile)).Sum(c => c.Uses);
            var from = Reached.Where(p => !flight.Started.Contains(p)).ToList();
            if (held <= flight.Presses || from.Count == 0)
            {
                continue;
            }

            flight.Presses++;
            foreach (var place in from)
            {
                flight.Started.Add(place);
                flight.Start(place);
            }

            Land(flight);
        }

        return _queue.Count > 0;
    }

    private void Land(ReachFlight flight)
    {
        foreach (var landing in flight.Spread())
        {
            Reach(landing);
        }
    }

    private bool IsTouched((int Column, int Height) tile) =>
        tile.Column >= 0 && tile.Column < _grid.Width && tile.Height >= 0 && tile.Height < _grid.Height && Touched[tile.Column, tile.Height];

    private void RunOnFoot()
    {
        while (_queue.TryDequeue(out var place))
        {
            Ride(place);
            Warp(place);
            foreach (var side in _sides)
            {
                if (CanStand(place.Column + side, place.Height))
                {
                    Reach((place.Column + side, place.Height));
                }
            }

            Follow(place, place.Height, _fall, Seeds(place, 1.5f), 0, _seeds.Length - 1, _model.AirJumps);
            Follow(place, place.Height, _jump, Seeds(place, 0.5f), 0, _seeds.Length - 1, _model.AirJumps);
            foreach (var spring in Springs)
            {
                if (OnOrBeside((spring.Column, spring.Height), place))
                {
                    Follow((spring.Column, place.Height), place.Height, spring.Heights, Seeds((spring.Column, place.Height), 0f), 0, _seeds.Length - 1, _model.AirJumps);
                }
            }
        }
    }

    // A place on a lift's stop, or beside one at the same height, boards it: every stop's places are reached.
    private void Ride((int Column, int Height) place)
    {
        foreach (var stops in Rides)
        {
            var boards = stops.Any(stop => stop.Any(p => OnOrBeside(p, place)));
            if (!boards)
            {
                continue;
            }

            foreach (var stop in stops)
            {
                foreach (var p in stop)
                {
                    Reach(p);
                }
            }
        }
    }

    private void Warp((int Column, int Height) place)
    {
        foreach (var (from, to) in Warps)
        {
            if (from.Any(p => OnOrBeside(p, place)))
            {
                Reach(to);
            }
        }
    }

    // Springs, lifts and warps are taken from the place they stand on or from the one either side of it.
    private static bool OnOrBeside((int Column, int Height) it, (int Column, int Height) place) =>
        it.Height == place.Height && Math.Abs(it.Column - place.Column) <= 1;

    private void Reach((int Column, int Height) place)
    {
        if (!Reached.Add(place))
        {
            return;
        }

        _queue.Enqueue(place);
        MarkTouched(place.Column, place.Height);
        foreach (var way in _ways)
        {
            if (way.Places.Contains(place))
            {
                TakeWay(way);
            }
        }
    }

    private void TakeWay(ClimbingWay way)
    {
        for (var column = way.Columns.First; column <= way.Columns.Last; column++)
        {
            for (var height = way.Lowest; height <= way.Highest; height += 1f)
            {
                MarkTouched(column, height);
            }
        }

        foreach (var other in way.Places)
        {
            Reach(other);
        }
    }

    /// <summary>Where the character can be at the start of a motion: its column, or up to <paramref name="columns"/> either side, walking.</summary>
    private bool[] Seeds((int Column, int Height) place, float columns)
    {
        var seeds = _seeds;
        Array.Clear(seeds);
        var most = (int)(columns / _across);
        foreach (var side in _sides)
        {
            for (var p = 0; p <= most && BoxFree(Middle(place.Column, p * side), place.Height); p++)
            {
                seeds[_reach + p * side] = true;
            }
        }

        return seeds;
    }

    private float Middle(int column, int p) => column + 0.5f + p * _across;

    /// <summary>
    /// Follows one motion from <paramref name="baseHeight"/>: <paramref name="start"/> holds where across the
    /// character may be (offsets in running steps from the place's middle, shifted by the reach), at
    /// indexes <paramref name="lo"/> to <paramref name="hi"/>. Each motion with jumps left in the air has
    /// its own two rows of room, reused, as a second jump may start at every step of the first.
    /// </summary>
    private void Follow((int Column, int Height) place, float baseHeight, float[] heights, bool[] start, int lo, int hi, int airJumps)
    {
        var rows = _rows[airJumps];
        var now = rows[0];
        var next = rows[1];
        Array.Clear(now);
        Array.Clear(next);
        Array.Copy(start, lo, now, lo, hi - lo + 1);
        for (var k = 1; k < heights.Length; k++)
        {
            var before = baseHeight + heights[k - 1];
            var feet = baseHeight + heights[k];
            if (feet < -1f)
            {
                return;
            }

            var newLo = now.Length;
            var newHi = -1;
            var first = Math.Max(1, lo - 1);
            var last = Math.Min(now.Length - 2, hi + 1);
            MarkBlocked(Middle(place.Column, first - _reach), Middle(place.Column, last - _reach), feet);
            for (var i = first; i <= last; i++)
            {
                var from = _model.RunsOnItsOwn switch
                {
                    > 0 => now[i - 1],
                    < 0 => now[i + 1],
                    _ => now[i - 1] || now[i] || now[i + 1],
                };
                if (!from)
                {
                    continue;
                }

                var middle = Middle(place.Column, i - _reach);
                if (feet < before && Landing(middle, before, feet) is { } landed)
                {
                    Reach(landed);
                    continue;
                }

                if (!ColumnsFree(middle) || (Hurts.Count > 0 && Hurt(middle, feet)))
                {
                    continue;
                }

                next[i] = true;
                newLo = Math.Min(newLo, i);
                newHi = Math.Max(newHi, i);
                MarkTouched((int)MathF.Floor(middle), feet);
            }

            Array.Clear(now, Math.Max(0, lo - 1), Math.Min(now.Length, hi + 3) - Math.Max(0, lo - 1));
            (now, next) = (next, now);
            if (newHi < 0)
            {
                return;
            }

            lo = newLo;
            hi = newHi;
            if (airJumps > 0 && k % AirJumpEvery == 0)
            {
                Follow(place, feet, _jump, now, lo, hi, airJumps - 1);
            }
        }
    }

    /// <summary>The place the feet come down on between two heights, if a tile under the box holds them there.</summary>
    private (int Column, int Height)? Landing(float middle, float before, float feet)
    {
        for (var top = (int)MathF.Floor(before + Epsilon); top > feet; top--)
        {
            var centre = (int)MathF.Floor(middle);
            if (Cell(centre, top - 1) != TileCell.Empty)
            {
                return CanStand(centre, top) ? (centre, top) : null;
            }

            var (left, right) = Columns(middle);
            for (var column = left; column <= right; column++)
            {
                if (Cell(column, top - 1) != TileCell.Empty)
                {
                    return CanStand(column, top) ? (column, top) : null;
                }
            }
        }

        return null;
    }

    private (int Left, int Right) Columns(float middle) =>
        ((int)MathF.Floor(middle - _model.Width / 2f + Epsilon), (int)MathF.Floor(middle + _model.Width / 2f - Epsilon));

    /// <summary>Which columns between two middles have a solid tile where the box is with its feet at <paramref name="feet"/>, for <see cref="ColumnsFree"/>.</summary>
    private void MarkBlocked(float fromMiddle, float toMiddle, float feet)
    {
        var left = Math.Max(0, Columns(fromMiddle).Left);
        var right = Math.Min(_grid.Width - 1, Columns(toMiddle).Right);
        var bottom = (int)MathF.Floor(feet + Epsilon);
        var top = (int)MathF.Floor(feet + _model.Height - Epsilon);
        for (var column = left; column <= right; column++)
        {
            var blocked = false;
            for (var height = bottom; height <= top && !blocked; height++)
            {
                blocked = Cell(column, height) == TileCell.Solid;
            }

            _blocked[column] = blocked;
        }
    }

    /// <summary><see cref="BoxFree"/> at the feet height <see cref="MarkBlocked"/> was last given.</summary>
    private bool ColumnsFree(float middle)
    {
        var (left, right) = Columns(middle);
        if (left < 0 || right >= _grid.Width)
        {
            return false;
        }

        for (var column = left; column <= right; column++)
        {
            if (_blocked[column])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the character's box, its feet at <paramref name="feet"/>, is clear of solid tiles and inside the map's sides.</summary>
    private bool BoxFree(float middle, float feet)
    {
        var (left, right) = Columns(middle);
        if (left < 0 || right >= _grid.Width)
        {
            return false;
        }

        var bottom = (int)MathF.Floor(feet + Epsilon);
        var top = (int)MathF.Floor(feet + _model.Height - Epsilon);
        for (var column = left; column <= right; column++)
        {
            for (var height = bottom; height <= top; height++)
            {
                if (Cell(column, height) == TileCell.Solid)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Marks the tiles the character's box covers with its middle in <paramref name="column"/> and its feet at <paramref name="feet"/>.</summary>
    public void MarkTouched(int column, float feet)
    {
        var bottom = Math.Max(0, (int)MathF.Floor(feet + Epsilon));
        var top = Math.Min(_grid.Height - 1, (int)MathF.Floor(feet + _model.Height - Epsilon));
        if (column < 0 || column >= _grid.Width)
        {
            return;
        }

        for (var height = bottom; height <= top; height++)
        {
            Touched[column, height] = true;
        }
    }

    /// <summary>Whether the character's box, its middle at <paramref name="middle"/> and its feet at <paramref name="feet"/>, overlaps something that hurts.</summary>
    private bool Hurt(float middle, float feet)
    {
        var half = _model.Width / 2f;
        foreach (var (left, bottom, right, top) in Hurts)
        {
            if (middle + half > left && middle - half < right && feet + _model.Height > bottom && feet < top)
            {
                return true;
            }
        }

        return false;
    }

    private TileCell Cell(int column, int height) => _grid[column, _grid.Height - 1 - height];
}
