/*
 * Tests the Filter extension for its results, its handling of null and its lazy reading.
 * CountingSequence is the probe: it counts the elements handed out and notes when its enumerator
 * is disposed.
 */
using System.Collections;
using CatCannon.Data;

namespace CatCannon.Game.Tests.Data;

public class FileExTests
{
    [Fact]
    public void FilterKeepsAcceptedElementsInOrder()
    {
        Assert.Equal(new[] { 2, 4, 6 }, new[] { 1, 2, 3, 4, 5, 6 }.Filter(n => n % 2 == 0));
    }

    [Fact]
    public void FilterOverAMissingSequenceOrPredicateIsEmpty()
    {
        Assert.Empty(((int[]?)null).Filter(n => true));
        Assert.Empty(new[] { 1 }.Filter(null));
    }

    [Fact]
    public void FilterReadsTheSourceOnlyWhileEnumeratedAndReleasesItWhenAbandoned()
    {
        var source = new CountingSequence(10);
        var result = source.Filter(n => n > 2);
        // Calling Filter must not read anything yet; reading begins with MoveNext.
        Assert.Equal(0, source.Read);

        using (var e = result.GetEnumerator())
        {
            Assert.True(e.MoveNext());
            Assert.Equal(3, e.Current);
            // Finding 3 takes four reads (0, 1, 2 and 3), and nothing beyond the match is fetched.
            Assert.Equal(4, source.Read);
        }
        Assert.True(source.Released);
    }

    private sealed class CountingSequence(int count) : IEnumerable<int>
    {
        public int Read { get; private set; }

        public bool Released { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            try
            {
                for (int i = 0; i < count; i++)
                {
                    Read++;
                    yield return i;
                }
            }
            finally
            {
                // Runs on completion or when a started enumerator is disposed early, so Filter
                // must pass its own disposal on to the source.
                Released = true;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
