namespace Solvo.Desktop.Check;

/// <summary>
/// Where a <see cref="FlightPower"/> takes the character on the tile grid: from the places (column, feet
/// height) it starts at, each with the seconds of the power left, a step to the next place sideways costs
/// the time running a tile takes, a step up the time climbing one, a step up and sideways the longer of
/// the two, and a step down nothing (the character drops as fast as it likes). The character's box stays
/// out of solid tiles and hurtful objects; one-way tiles let it up, not down. Each place keeps the most
/// time left it was reached with, so a later start only spreads where it does better.
/// </summary>
internal sealed class ReachFlight
{
    private readonly ReachSearch _search;
    private readonly float _run;
    private readonly float _climb;
    private readonly float[,] _left;
    private readonly PriorityQueue<(int Column, int Height), float> _queue = new();

    public ReachFlight(ReachSearch search, FlightPower power, float runSpeed, int width, int height)
    {
        _search = search;
        Power = power;
        _run = 1f / runSpeed;
        _climb = 1f / power.Climb;
        _left = new float[width, height + 2];
        for (var c = 0; c < width; c++)
        {
            for (var h = 0; h < height + 2; h++)
            {
                _left[c, h] = -1f;
            }
        }
    }

    public FlightPower Power { get; }

    /// <summary>Presses of the power's button spent.</summary>
    public int Presses { get; set; }

    /// <summary>Pick-ups and places already flown from, so that each starts one flight.</summary>
    public HashSet<(int Column, int Height)> Started { get; } = new();

    /// <summary>Starts the power with its whole duration at <paramref name="place"/>; spread it with <see cref="Spread"/>.</summary>
    public void Start((int Column, int Height) place)
    {
        if (_search.Fits(place.Column, place.Height) && Power.Duration > _left[place.Column, place.Height])
        {
            _left[place.Column, place.Height] = Power.Duration;
            _queue.Enqueue(place, -Power.Duration);
        }
    }

    /// <summary>Spreads the flights started; the standing places they come down on.</summary>
    public List<(int Column, int Height)> Spread()
    {
        var landings = new List<(int, int)>();
        while (_queue.TryDequeue(out var at, out var priority))
        {
            var left = -priority;
            if (left < _left[at.Column, at.Height])
            {
                continue;
            }

            _search.MarkTouched(at.Column, at.Height);
            if (_search.CanStand(at.Column, at.Height))
            {
                landings.Add(at);
            }

            var (c, h) = at;
            var up = _search.Fits(c, h + 1);
            if (up)
            {
                Move((c, h + 1), left - _climb);
            }

            if (h > 1 && _search.FallsThrough(c, h - 1))
            {
                Move((c, h - 1), left);
            }

            foreach (var side in new[] { -1, 1 })
            {
                if (!_search.Fits(c + side, h))
                {
                    continue;
                }

                Move((c + side, h), left - _run);
                if (up && _search.Fits(c + side, h + 1))
                {
                    Move((c + side, h + 1), left - MathF.Max(_run, _climb));
                }
            }
        }

        return landings;
    }

    private void Move((int Column, int Height) to, float left)
    {
        if (left < 0f || left <= _left[to.Column, to.Height])
        {
            return;
        }

        _left[to.Column, to.Height] = left;
        _queue.Enqueue(to, -left);
    }
}
