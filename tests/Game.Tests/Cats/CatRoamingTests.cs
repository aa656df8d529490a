/*
 * Follows a single cat through its choices on the island: idling, walking, or heading for a perch,
 * jumping up, sitting and jumping down. RoamingCat isolates the cat, and perches are registered in
 * CatJumpManager by each test. While heading for or using a perch the cat has playJumpJiaoHuAnim
 * set; playing is set from the jump up until the landing, and its agent is off meanwhile.
 */
using System.Numerics;
using CatCannon.Content.Cats;
using CatCannon.Game.Cats;
using CatCannon.Game.Tests.Game;

namespace CatCannon.Game.Tests.Cats;

public sealed class CatRoamingTests
{
    /// <summary>
    /// Takes the cats, keeps the newest and switches the others off so that they cannot get in its
    /// way. The two frames after the move let its components run from the new position before a
    /// test begins.
    /// </summary>
    private static Cat RoamingCat(PlayFixture play, Vector3 at)
    {
        play.Module.TakeCat();
        var cat = play.Module.maomiList[^1];
        foreach (var other in play.Module.maomiList.Where(c => c != cat)) other.SceneObject.SetActive(false);
        cat.Transform.Position = at;
        play.Frames(2);
        return cat;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void APerchChoiceWithoutPerchesBecomesAnIdleOrAWalk(int seed)
    {
        using var play = new PlayFixture(seed);
        var cat = RoamingCat(play, new Vector3(0, 0, 30));
        for (int i = 0; i < 5; i++)
        {
            // The five rounds pass 6, 7, 8, 6 and 7. With no perch registered, each must end in an
            // ordinary state with the failed jump data.
            cat.RandomSpeed(6 + i % 3);
            Assert.False(cat.playJumpJiaoHuAnim);
            Assert.Equal(JumpData.Failed, cat.jumpData!.key);
            Assert.Contains(cat.anim.GetCurrentStateInfo(0).Name, new[] { "idle", "idle2", "idle3", "walk" });
        }
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void ACatThatStaysStillFor500MillisecondsOnItsWayToAPerchGivesUp()
    {
        using var play = new PlayFixture();
        var cat = RoamingCat(play, new Vector3(0, 0, 30));
        // A perch right above the cat but out of reach: the agent has nowhere to go and stands still.
        CatJumpManager.AddTopPos("high", new Vector3(0, 10, 30));
        CatJumpManager.AddjumpPos("high", new Vector3(0, 0, 28));
        cat.GotoJumpPos();
        Assert.True(cat.playJumpJiaoHuAnim);

        // 0.42 s is short of the 500 ms limit; the 0.12 s run later brings the total to 0.54 s,
        // just past it.
        play.Seconds(0.42);
        Assert.True(cat.playJumpJiaoHuAnim, "still heading for the perch before 500 ms");
        Assert.True(cat.isfirst);
        // Without the perch the new choice cannot head for it again.
        CatJumpManager.RemoveTopPos("high");
        play.Seconds(0.12);
        Assert.False(cat.playJumpJiaoHuAnim);
        Assert.False(cat.playing);
        Assert.True(cat.nav.Enabled);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void ACatWalksToAPerchJumpsUpSitsFiveSecondsAndJumpsDownToItsLandingSpot()
    {
        using var play = new PlayFixture();
        var cat = RoamingCat(play, new Vector3(-6, 0, 30));
        var perch = new Vector3(4, 1.2f, 30);
        var landing = new Vector3(4, 0, 27.5f);
        CatJumpManager.AddTopPos("stone", perch);
        CatJumpManager.AddjumpPos("stone", landing);
        cat.GotoJumpPos();

        Assert.True(play.RunUntil(() => cat.playing, 10), "reaches the perch's surroundings");
        // The cat starts about 10 from the perch and leaps from 3.5 to 4 away, so it never walks
        // up to the perch itself.
        Assert.InRange(Vector3.Distance(cat.Transform.Position, perch), 3.5f, 4f);
        Assert.False(cat.nav.Enabled);
        Assert.Equal("jump", cat.anim.GetCurrentStateInfo(0).Name);
        Assert.True(play.RunUntil(() => cat.Transform.Position == perch, 1), "jumps onto the perch");
        Assert.Equal("idle3", cat.anim.GetCurrentStateInfo(0).Name);
        // 4.8 s is still within the five seconds of sitting. The 1.2 s allowed next cover the
        // remaining 0.2 s and the jump down.
        play.Seconds(4.8);
        Assert.Equal(perch, cat.Transform.Position);
        Assert.True(play.RunUntil(() => !cat.playing, 1.2), "jumps down after five seconds");
        Assert.True(Vector3.Distance(landing, cat.Transform.Position) < 0.05f, "lands on the landing spot");
        Assert.False(cat.playJumpJiaoHuAnim);
        Assert.True(cat.nav.Enabled);
        Assert.True(cat.nav.IsOnArea);
        Assert.Empty(play.Game.Errors);
    }
}
