namespace Solvo.Platform.Rendering;

/// <summary>
/// The frames one animated tile shows in turn, each for its time, looping. The frame is read from game
/// time alone, so every cell holding the tile shows the same frame, and a paused game pauses it.
/// </summary>
public sealed class TileAnimation
{
    private readonly int[] _tiles;
    private readonly double[] _ends;

    /// <summary>Frames as tile numbers of the same set, with how long each shows, in seconds.</summary>
    public TileAnimation(IReadOnlyList<(int Tile, float Seconds)> frames)
    {
        if (frames.Count == 0)
        {
            throw new ArgumentException("A tile animation needs at least one frame.");
        }

        _tiles = new int[frames.Count];
        _ends = new double[frames.Count];
        double total = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            if (!(frames[i].Seconds >= 0f))
            {
                throw new ArgumentException($"The frame {i} of a tile animation lasts {frames[i].Seconds} s; a frame cannot last less than nothing.");
            }

            total += frames[i].Seconds;
            _tiles[i] = frames[i].Tile;
            _ends[i] = total;
        }

        Length = total;
    }

    /// <summary>Seconds of one round of all frames.</summary>
    public double Length { get; }

    public int FrameCount => _tiles.Length;

    /// <summary>The tile shown <paramref name="seconds"/> of game time after the stage started.</summary>
    public int TileAt(double seconds)
    {
        if (!(Length > 0))
        {
            return _tiles[0];
        }

        var t = seconds % Length;
        if (t < 0)
        {
            t += Length;
        }

        for (var i = 0; i < _ends.Length; i++)
        {
            if (t < _ends[i])
            {
                return _tiles[i];
            }
        }

        return _tiles[^1];
    }
}
