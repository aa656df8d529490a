using System.Numerics;
using CatCannon.Assets;
using CatCannon.Framework.UI;
using CatCannon.Framework;
using CatCannon.Game.Tests.Framework;
using CatCannon.Gameplay;
using CatCannon.Panels;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Game;

/// <summary>What a hit shows and sounds like on the real tower: bursts, the chain's counter and pitch, the miss mark.</summary>
public class HitFeedbackTests
{
    private static (TestGame Game, GameModule Module) Play(int seed)
    {
        var game = new TestGame();
        var module = RealPlayScene.Load(game, seed);
        module.RefreshGameDataByLevel(1);
        Assert.True(game.Host.RunUntil(() => module.isPlaying && module.curShellCat != null, 20, 0.02f));
        return (game, module);
    }

    /// <summary>A loaded projectile of that colour sent straight at the cage from just outside it.</summary>
    private static void Throw(GameModule module, CatCage cage, CatCannon.Platform.Mathematics.Color4 color)
    {
        var shell = module.TakeShellCat();
        shell.SetColor(color);
        var target = cage.Transform.Position;
        shell.Transform.SetParent(null, true);
        shell.Transform.Position = target + Vector3.Normalize(new Vector3(target.X, 0, target.Z)) * 1.5f;
        shell.RefeshData(target);
        shell.col.Enabled = true;
    }

    [Fact]
    public void ALongChainBurstsEachCageCountsItsLinksAndRisesInPitch()
    {
        var (game, module) = Play(seed: 5);
        using var _ = game;
        var shell = module.curShellCat!;
        var chain = module.catCageActiveList.Select(s => s.catCage!).Where(c => c != null && !c.body.IsKinematic)
            .Select(c => (Cage: c, Group: c.CagesBrokenBy(shell))).OrderByDescending(p => p.Group.Count).First();
        Assert.True(chain.Group.Count >= BattlePanel.ShownChain, $"the longest group has {chain.Group.Count} cages");
        var lengths = new List<int>();
        module.ChainGrew += lengths.Add;

        Throw(module, chain.Cage, chain.Cage.MainColor);
        Assert.True(game.Host.RunUntil(() => lengths.Count > 0, 3, 0.02f));
        var chainText = Facade.Instance.GetManager<UIManager>()!.GetPanel<BattlePanel>()!.transform!.GetComponentByPath<Text>("chain/Text");
        game.Host.RunFor(0.1 * chain.Group.Count + 0.2, 0.02f);

        Assert.Equal(Enumerable.Range(1, lengths.Count), lengths);
        Assert.True(lengths.Count >= chain.Group.Count);
        Assert.Equal("x" + lengths.Count + " chain!", chainText.Said());
        Assert.True(AudioManager.Instance.LastAudioSource!.Pitch > 1.05f);
        var bursts = game.Engine.FindAll<ParticleBurst>().Where(b => b.SceneObject.Name == "Bars" && b.IsPlaying).ToList();
        Assert.NotEmpty(bursts);
        Assert.Contains(bursts, b => b.StartColor == chain.Cage.MainColor);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ABounceOffTheWrongColourPopsTheMissMarkBeforeTheCage()
    {
        var (game, module) = Play(seed: 5);
        using var _ = game;
        var eye = module.MainCamera.Transform.Position;
        var cage = module.catCageActiveList.Select(s => s.catCage!).Where(c => c != null && !c.body.IsKinematic)
            .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, eye)).First();
        var other = CagePalette.At((Array.IndexOf(Enumerable.Range(0, 4).Select(i => CagePalette.At(i)!.Value).ToArray(), cage.MainColor) + 1) % 4)!.Value;
        int score = module.score;

        Throw(module, cage, other);
        Assert.True(game.Host.RunUntil(() => game.Engine.Find("MissMark") is { ActiveSelf: true }, 3, 0.02f));

        var mark = game.Engine.Find("MissMark")!.Transform;
        // On the camera's side of the tower, where the player looks.
        var axis = new Vector3(0, mark.Position.Y, 0);
        Assert.True(Vector3.Distance(mark.Position, eye) < Vector3.Distance(axis, eye) - 1);
        Assert.Equal("False", AudioManager.Instance.LastAudioSource?.Clip?.Name);
        game.Host.RunFor(1, 0.02f);
        Assert.False(mark.SceneObject.ActiveSelf);
        Assert.Equal(score, module.score);
        Assert.Empty(game.Errors);
    }
}
