using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.Timers;
using CatCannon.Game.Tests.Framework;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Game.Tests.Game;

/// <summary>The chain rule on the four tower shapes of the real cage template, at level 1.</summary>
public class ChainTests
{
    /// <summary>A live floor with live floors above and below it.</summary>
    private const int Floor = 12;

    private static readonly Color4 A = CagePalette.At(0)!.Value;
    private static readonly Color4 B = CagePalette.At(1)!.Value;

    private sealed class Level : IDisposable
    {
        public Level(string shape, Func<CatCageData, Color4> paint)
        {
            Game = new TestGame();
            Module = RealPlayScene.Load(Game, seed: 5);
            Module.RefreshGameDataByLevel(1);
            Module.catCageList.Clear();
            Module.catCageDic.Clear();
            switch (shape)
            {
                case "ring": Module.CreateCircle(); break;
                case "twisted": Module.CreateMaHua(); break;
                case "triangle": Module.CreateTriangle(); break;
                default: Module.CreateCube(); break;
            }
            Module.maxScore = GameModule.ScoreTargetFor(Module.floor, Module.perFloorCount);
            foreach (var slot in Module.catCageList) slot.color = paint(slot);
            Assert.True(Game.Host.RunUntil(() => Module.isPlaying, 10, 0.02f));
            // The freed band settles on its contacts first.
            Game.Host.RunFor(1, 0.02f);
        }

        public TestGame Game { get; }

        public GameModule Module { get; }

        public List<CatCageData> FloorSlots => Module.catCageDic[Floor];

        private TimerManager Timers => Facade.Instance.GetManager<TimerManager>()!;

        /// <summary>Throws a cat of the struck cage's colour at it; returns the timer clock at which each slot of the floor scored, from the first.</summary>
        public Dictionary<CatCageData, uint> HitAndTime(CatCageData struck)
        {
            var scored = new Dictionary<CatCageData, uint>();
            Throws.At(Module, struck.catCage!, struck.color);
            for (int frame = 0; frame < 1200 && Timers.Tick - scored.Values.DefaultIfEmpty(Timers.Tick).Min() < 2500; frame++)
            {
                Game.Host.RunFrames(1, 0.005f);
                foreach (var slot in FloorSlots)
                    if (slot.isAddScore && !scored.ContainsKey(slot)) scored[slot] = Timers.Tick;
            }
            uint first = scored.Values.Min();
            return scored.ToDictionary(p => p.Key, p => p.Value - first);
        }

        public void Dispose() => Game.Dispose();
    }

    public static TheoryData<string, int> Shapes => new()
    {
        { "ring", 16 },
        { "twisted", 16 },
        { "triangle", 15 },
        { "square", 12 },
    };

    /// <summary>The link numbers of the cages of a closed loop of <paramref name="n"/>, reached both ways round from one of them.</summary>
    private static int[] BothWaysRound(int n) => Enumerable.Range(0, n).Select(i => Math.Min(i, n - i)).Order().ToArray();

    /// <summary>Times as whole links of 100 ms; each link may start up to a frame (5 ms of play) late.</summary>
    private static int[] Links(IEnumerable<uint> times) => times.Order().Select(t =>
    {
        int link = (int)(t / 100);
        Assert.InRange(t, 100u * (uint)link, 105u * (uint)link + 2u);
        return link;
    }).ToArray();

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AHitClearsAUniformLiveFloorOneLinkEvery100MillisecondsBothWaysRound(string shape, int perFloor)
    {
        using var level = new Level(shape, s => s.floor == Floor ? A : B);
        var struck = level.FloorSlots[0];
        var cages = level.FloorSlots.Select(s => s.catCage!).ToHashSet();
        var group = level.Module.ChainGroupOf(struck.catCage!);

        var times = level.HitAndTime(struck);

        // Cages of the floors above may topple into the water as the floor goes; the chain itself stays on it.
        Assert.Equal(perFloor, times.Count);
        Assert.Equal(BothWaysRound(perFloor), Links(times.Values));
        Assert.Equal(cages, group.ToHashSet());
        Assert.Empty(level.Game.Errors);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ACageOfAnotherColourStopsTheChainWhichThenRunsTheOtherWayRound(string shape, int perFloor)
    {
        CatCageData? struck = null, blocker = null;
        using var level = new Level(shape, s =>
        {
            if (s.floor != Floor) return B;
            struck ??= s;
            return A;
        });
        blocker = level.FloorSlots.Where(s => s != struck).MinBy(s => (s.initPos - struck!.initPos).LengthSquared())!;
        blocker.catCage!.SetActive(B, true);
        blocker.color = B;

        var times = level.HitAndTime(struck!);

        Assert.False(blocker.isAddScore);
        Assert.Equal(perFloor - 1, times.Count);
        Assert.Equal(Enumerable.Range(0, perFloor - 1).ToArray(), Links(times.Values));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TouchingIsMutualAlongAndBetweenFloorsSoAUniformBandIsOneGroup(string shape, int perFloor)
    {
        using var level = new Level(shape, _ => A);
        var m = level.Module;
        var live = m.catCageActiveList.Select(s => s.catCage!).ToList();
        int top = m.floor, bottom = m.floor - m.activeFloor + 1;
        foreach (var cage in live)
        {
            var touching = cage.TouchingCagesOf(A);
            int f = cage.data!.floor;
            foreach (var other in touching) Assert.Contains(cage, other.TouchingCagesOf(A));
            Assert.Equal(2, touching.Count(o => o.data!.floor == f));
            if (f < top) Assert.Contains(touching, o => o.data!.floor == f + 1);
            if (f > bottom) Assert.Contains(touching, o => o.data!.floor == f - 1);
            Assert.DoesNotContain(touching, o => Math.Abs(o.data!.floor - f) > 1);
        }
        Assert.Equal(8 * perFloor, m.ChainGroupOf(live[0]).Count);
    }
}
