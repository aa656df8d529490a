using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Tests.Framework;
using CatCannon.Gameplay;
using CatCannon.Panels;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game.Tests.Cats;

public sealed class IslandCatsTests
{
    [Fact]
    public void TwentyCatsRoamTheIslandWalkingIdlingThreeWaysAndVisitingPerches()
    {
        using var game = new TestGame();
        var engine = game.Engine;
        engine.Reseed(5);
        engine.Resources.RegisterTemplate("UI/BeginPanel", e => e.CreateObject("BeginPanel"));
        BattlePanelTemplate.Register(engine.Resources);
        FirstScene.Register(engine);
        engine.LoadScene(FirstScene.Name);
        game.Host.RunFrames(3, 0.02f);
        GameContent.Register(engine);
        CatContent.Register(engine);
        engine.LoadScene(PlayScene.Name);
        Camera.Main(engine)!.GetOrAddComponent<CameraControl>();
        var module = GameModule.Instance;
        Assert.NotEmpty(CatJumpManager.keyList);

        // As the begin screen does once the play scene is loaded.
        module.TakeCat();

        var states = new HashSet<string>();
        var perchers = new HashSet<Cat>();
        var start = module.maomiList.ToDictionary(c => c, c => c.Transform.Position);
        for (int frame = 0; frame < 3000; frame++)
        {
            game.Host.RunFrames(1, 0.02f);
            Assert.Equal(GameModule.MaxCats, module.maomiList.Count);
            foreach (var cat in module.maomiList)
            {
                states.Add(cat.anim.GetCurrentStateInfo(0).Name);
                if (cat.playing) perchers.Add(cat);
                var p = cat.Transform.Position;
                Assert.InRange(p.X, -16.5f, 20.5f);
                Assert.InRange(p.Z, 18.5f, 45f);
                Assert.InRange(p.Y, -0.1f, 3.5f);
            }
        }

        Assert.Superset(new HashSet<string> { "walk", "idle", "idle2", "idle3", "jump" }, states);
        Assert.True(perchers.Count >= 3, $"{perchers.Count} cats visited a perch");
        Assert.All(module.maomiList, c => Assert.NotEqual(start[c], c.Transform.Position));
        Assert.Empty(game.Errors);
    }
}
