/*
 * Checks DictionaryList, which maps a key to a list of values, and above all which calls store an
 * empty list for an absent key.
 */
using CatCannon.Framework;

namespace CatCannon.Game.Tests.Framework;

public class DictionaryListTests
{
    [Fact]
    public void ReadingAnAbsentKeyStoresAnEmptyList()
    {
        var map = new DictionaryList<string, int>();

        Assert.Empty(map["a"]);
        Assert.True(map.ContainsKey("a"));
        Assert.Equal(1, map.Count);
    }

    [Fact]
    public void ValuesKeepTheirOrderAndRemoveTakesTheFirstEqual()
    {
        var map = new DictionaryList<string, int>();
        map.Add("a", 1);
        map.Add("a", 2);
        map.Add("a", 1);

        // From [1, 2, 1] the first 1 goes, leaving [2, 1] and not [1, 2].
        Assert.True(map.Remove("a", 1));
        Assert.Equal([2, 1], map.Get("a"));
    }

    [Fact]
    public void RemovingFromAnAbsentKeyFailsAndLeavesAnEmptyListButRemovingTheKeyStoresNothing()
    {
        var map = new DictionaryList<string, int>();

        Assert.False(map.Remove("a", 1));
        Assert.True(map.ContainsKey("a"));
        Assert.False(map.Remove("b"));
        Assert.False(map.ContainsKey("b"));
        Assert.True(map.Remove("a"));
        Assert.Equal(0, map.Count);
    }

    [Fact]
    public void ClearEmptiesTheListsHandedOut()
    {
        var map = new DictionaryList<string, int>();
        map.Add("a", 1);
        // Taken before Clear, so the test sees that this very list is emptied and not just dropped
        // from the map.
        var list = map.Get("a");

        map.Clear();

        Assert.Empty(list);
        Assert.Equal(0, map.Count);
    }
}
