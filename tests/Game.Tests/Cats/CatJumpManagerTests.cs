/*
 * Checks the static registry that pairs a perch and a landing spot under one name, which cats use
 * to choose where to jump. Names go in through the add calls or through marker components, and
 * keyList holds the names that random picks draw from. The tests first fill the registry by hand,
 * then look names up, remove them or switch markers off, and compare keyList with the two
 * dictionaries behind it.
 */
using System.Numerics;
using CatCannon.Content.Cats;
using CatCannon.Game.Tests.Framework;

namespace CatCannon.Game.Tests.Cats;

public sealed class CatJumpManagerTests
{
    [Fact]
    public void EveryRegisteredNameIsListedOnceInRegistrationOrderAndAPositionIsReplaced()
    {
        using var game = new TestGame();
        CatJumpManager.AddTopPos("rock", new Vector3(1, 2, 3));
        CatJumpManager.AddjumpPos("roof", new Vector3(4, 0, 4));
        CatJumpManager.AddjumpPos("rock", new Vector3(1, 0, 1));
        CatJumpManager.AddTopPos("rock", new Vector3(9, 9, 9));

        // The third call finds "rock" already listed through its perch, so the list stays at two
        // names; the fourth replaces (1, 2, 3) with (9, 9, 9).
        Assert.Equal(new[] { "rock", "roof" }, CatJumpManager.keyList);
        Assert.Equal(new Vector3(9, 9, 9), CatJumpManager.GetTopPos("rock").pos);
        Assert.Equal("roof", CatJumpManager.GetJumpPos("roof").key);
    }

    [Fact]
    public void RemovingThePerchOfAPairUnlistsTheNameWhileItsLandingSpotStays()
    {
        using var game = new TestGame();
        CatJumpManager.AddTopPos("rock", new Vector3(1, 2, 3));
        CatJumpManager.AddjumpPos("rock", new Vector3(1, 0, 1));
        CatJumpManager.RemoveTopPos("rock");

        // Removing the perch takes the shared name off the list although jumpPosDic still holds
        // it, so random picks no longer reach the landing spot but a lookup by name does.
        Assert.Empty(CatJumpManager.keyList);
        Assert.True(CatJumpManager.jumpPosDic.ContainsKey("rock"));
        Assert.Equal(JumpData.Failed, CatJumpManager.GetTopPos("rock").key);
        Assert.Equal(new Vector3(1, 0, 1), CatJumpManager.GetJumpPos("rock").pos);
    }

    [Fact]
    public void UnknownNamesAndAnEmptyRegistryGiveShibaiAtARandomSpotOfTheRoamingArea()
    {
        using var game = new TestGame();
        // Two lookups by an unknown name and two random picks from an empty list all take the same
        // fallback.
        foreach (var data in new[] { CatJumpManager.GetTopPos("none"), CatJumpManager.GetJumpPos("none"), CatJumpManager.GetTopRandmPos(), CatJumpManager.GetJumpRandmPos() })
        {
            Assert.Equal("shibai", data.key);
            Assert.InRange(data.pos.X, -14f, 17f);
            Assert.Equal(0f, data.pos.Y);
            Assert.InRange(data.pos.Z, 20f, 44f);
            Assert.Equal(data.pos, new Vector3(MathF.Round(data.pos.X), 0, MathF.Round(data.pos.Z)));
        }
    }

    [Fact]
    public void ARandomPickFailsForANameRegisteredOnTheOtherSideOnly()
    {
        using var game = new TestGame();
        CatJumpManager.AddjumpPos("landing only", new Vector3(1, 0, 1));
        // The pick draws from the list both sides share. Its only name has no perch, so the
        // dictionary lookup throws instead of falling back to "shibai".
        Assert.Throws<KeyNotFoundException>(() => CatJumpManager.GetTopRandmPos());
        Assert.Equal("landing only", CatJumpManager.GetJumpRandmPos().key);
    }

    [Fact]
    public void MarkersRegisterTheirNameAndWorldPositionWhileEnabled()
    {
        using var game = new TestGame();
        var parent = game.Engine.CreateObject("roof");
        parent.Transform.Position = new Vector3(10, 0, 30);
        var top = game.Engine.CreateObject("Perch", parent.Transform);
        top.Transform.LocalPosition = new Vector3(0, 2, -1);
        top.AddComponent<AddTopPos>();
        var landing = game.Engine.CreateObject("Perch", parent.Transform);
        landing.Transform.LocalPosition = new Vector3(0, 0, -3);
        landing.AddComponent<AddJumpPos>();

        // The unrotated parent's (10, 0, 30) plus the local (0, 2, -1) gives (10, 2, 29).
        Assert.Equal(new Vector3(10, 2, 29), CatJumpManager.GetTopPos("Perch").pos);
        Assert.Equal(new Vector3(10, 0, 27), CatJumpManager.GetJumpPos("Perch").pos);
        // Switching the parent off disables both markers. They share the name "Perch", so the list
        // must lose it once and regain it once.
        parent.SetActive(false);
        Assert.Empty(CatJumpManager.keyList);
        Assert.Empty(CatJumpManager.topPosDic);
        Assert.Empty(CatJumpManager.jumpPosDic);
        parent.SetActive(true);
        Assert.Equal(new[] { "Perch" }, CatJumpManager.keyList);
    }
}
