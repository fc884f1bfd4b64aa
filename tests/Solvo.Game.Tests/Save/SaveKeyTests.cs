/*
 * Checks that save keys keep their exact text and are cached, so repeated requests return the same
 * string object.
 */
using Solvo.Game.Save;

namespace Solvo.Game.Tests.Save;

public sealed class SaveKeyTests
{
    [Fact]
    public void The_keys_a_level_asks_for_again_and_again_read_as_before_and_are_made_once()
    {
        var best = SaveKeys.BestScoreOfLevel("World 1 - Level 2", 3);
        Assert.Equal("BestScoreOfLevel-World 1 - Level 2-3", best);
        // The concatenation builds a new string at run time, so a match proves lookup by content,
        // not by reference.
        Assert.Same(best, SaveKeys.BestScoreOfLevel("World 1 - Level " + 2, 3));
        Assert.NotSame(best, SaveKeys.BestScoreOfLevel("World 1 - Level 2", 4));

        Assert.Equal("Accumulated-0", SaveKeys.Accumulated(0));
        Assert.Same(SaveKeys.Accumulated(0), SaveKeys.Accumulated(0));
        Assert.Same(SaveKeys.LevelIdentification(2, 10), SaveKeys.LevelIdentification(2, 10));
    }

    [Fact]
    public void A_full_table_still_gives_every_key_it_no_longer_keeps()
    {
        var table = new KeyTable<int>(static n => "k" + n);
        // Keys 0 to MaxKeys - 1 fill the table; the next is built afresh on each call.
        for (var i = 0; i < KeyTable<int>.MaxKeys; i++)
        {
            table.Get(i);
        }

        Assert.Equal("k" + KeyTable<int>.MaxKeys, table.Get(KeyTable<int>.MaxKeys));
        Assert.NotSame(table.Get(KeyTable<int>.MaxKeys), table.Get(KeyTable<int>.MaxKeys));
        Assert.Same(table.Get(7), table.Get(7));
    }
}
