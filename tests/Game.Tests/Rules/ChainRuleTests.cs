/*
 * Checks which cages a struck cage takes with it and when a delayed link may still act. The
 * grouping test turns a short text into a two-way neighbour map and hands ChainRule two callbacks,
 * one for neighbours and one for whether a cage may join. The other tests apply the joining rules
 * to CatCageData slots directly.
 */
using System.Numerics;
using CatCannon.Game.Rules;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Game.Tests.Rules;

public class ChainRuleTests
{
    // Cages are numbers; "1-2 2-3" says which touch (both ways); scored cages pass no link on.
    [Theory]
    [InlineData("1-2 2-3 3-4", 1, "", "1 2 3 4")]
    [InlineData("1-2 2-3 3-4", 3, "", "3 2 4 1")]
    [InlineData("1-2 2-3 3-4", 1, "2", "1")]
    [InlineData("1-2 1-3 2-4 3-4", 1, "", "1 2 3 4")]
    [InlineData("1-2 1-3 2-4 3-4", 1, "2", "1 3 4")]
    [InlineData("1-2 2-3 3-1", 2, "", "2 1 3")]
    [InlineData("1-2 3-4", 1, "", "1 2")]
    [InlineData("", 5, "", "5")]
    [InlineData("1-2 2-3", 1, "1", "1 2 3")]
    public void AChainReachesEveryCageLinkedThroughUnscoredTouchingCagesOnceInTheOrderTheLinksReachThem(string touching, int struck, string scored, string expected)
    {
        var links = new Dictionary<int, List<int>>();
        foreach (var pair in touching.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int a = Number(pair.Split('-')[0]), b = Number(pair.Split('-')[1]);
            links.TryAdd(a, new List<int>());
            links.TryAdd(b, new List<int>());
            // Neighbours are kept in the order the text names them, and the expected order depends
            // on it: striking 3 in "1-2 2-3 3-4" reaches 2, then 4, and only then 1.
            links[a].Add(b);
            links[b].Add(a);
        }
        var gone = scored.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Number).ToHashSet();

        // A cage without links gets an empty list, so striking 5 alone gives "5". The struck cage
        // starts the group even when scored, while a scored neighbour is left out and blocks the
        // way beyond it.
        var group = ChainRule.GroupOf(struck, c => links.GetValueOrDefault(c) ?? new List<int>(), c => !gone.Contains(c));

        Assert.Equal(expected, string.Join(' ', group));
    }

    private static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void OnlyACageInASlotNotYetScoredJoinsAChain()
    {
        var slot = new CatCageData(Vector3.Zero, Color4.White, 1);
        Assert.True(ChainRule.CanJoin(slot));
        slot.isAddScore = true;
        Assert.False(ChainRule.CanJoin(slot));
        Assert.False(ChainRule.CanJoin(null));
    }

    [Theory]
    [InlineData("in its slot", true)]
    [InlineData("slot scored", false)]
    [InlineData("moved to another slot", false)]
    [InlineData("slot emptied", false)]
    [InlineData("never in a slot", false)]
    public void APendingLinkActsOnlyWhileItsCageStandsUnscoredInTheSlotItStartedIn(string state, bool acts)
    {
        var slot = new CatCageData(Vector3.Zero, Color4.White, 1);
        var other = new CatCageData(Vector3.One, Color4.White, 1);
        var linked = state == "never in a slot" ? null : slot;
        // Only the moved case makes the two slots differ; "never in a slot" makes both null, which
        // must not count as a match.
        var standsIn = state == "moved to another slot" ? other : linked;
        if (state == "slot scored") slot.isAddScore = true;
        Assert.Equal(acts, ChainRule.LinkActs(linked, standsIn, slotHoldsCage: state != "slot emptied"));
    }
}
