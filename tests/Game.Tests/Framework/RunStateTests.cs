/*
 * Changes framework state under one engine, reads it under a second, then switches back to see the
 * first state again. The statics follow the current engine: creating a TestGame makes its engine
 * current, and MakeCurrent returns to an earlier one.
 */
using CatCannon.Content.Cats;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;

namespace CatCannon.Game.Tests.Framework;

/// <summary>Two engines in one process keep apart everything the framework's statics reach.</summary>
public class RunStateTests
{
    [Fact]
    public void TwoEnginesHaveTheirOwnSingletonsIdCountersGuideTextAndPerches()
    {
        using var first = new TestGame();
        var firstFacade = Facade.Instance;
        IdGenerater.GenerateId();
        IdGenerater.GenerateId();
        GuideString.guideText = "first";
        CatJumpManager.AddTopPos("rock", System.Numerics.Vector3.One);

        using var second = new TestGame();
        var secondFacade = Facade.Instance;

        Assert.NotSame(firstFacade, secondFacade);
        Assert.Same(second.Engine, secondFacade.SceneObject.Engine);
        // The mask keeps the low 16 bits, where the count is: 1 here, although the first engine
        // has already drawn two ids.
        Assert.Equal(1, IdGenerater.GenerateId() & 0xFFFF);
        Assert.Equal("", GuideString.guideText);
        Assert.Empty(CatJumpManager.keyList);

        first.Engine.MakeCurrent();
        Assert.Same(firstFacade, Facade.Instance);
        Assert.Equal(3, IdGenerater.GenerateId() & 0xFFFF);
        Assert.Equal("first", GuideString.guideText);
        Assert.Equal(new[] { "rock" }, CatJumpManager.keyList);
    }
}
