using System.Numerics;
using CatCannon.Game;
using CatCannon.Platform.Mathematics;

namespace CatCannon.TestSupport;

/// <summary>Chains of a chosen length on the real tower, and shots sent straight at a cage.</summary>
public static class CageChains
{
    /// <summary>
    /// Paints <paramref name="length"/> live cages that touch one after another in one colour, and every
    /// other live cage that touches them in a second colour, so that a hit on the returned cage breaks
    /// exactly those. Returns null when the live floors hold no such group.
    /// </summary>
    public static CatCage? Paint(GameModule module, int length)
    {
        var live = module.catCageActiveList.Select(s => s.catCage).OfType<CatCage>().Where(c => !c.body.IsKinematic).ToList();
        var colors = live.Select(c => c.MainColor).Distinct().ToList();
        if (colors.Count < 2) return null;
        var liveSet = live.ToHashSet();
        List<CatCage> Neighbours(CatCage cage) => colors.SelectMany(cage.TouchingCagesOf).Where(liveSet.Contains).Distinct().ToList();

        foreach (var start in live)
        {
            var group = new List<CatCage> { start };
            for (int i = 0; i < group.Count && group.Count < length; i++)
                foreach (var next in Neighbours(group[i]))
                    if (group.Count < length && !group.Contains(next)) group.Add(next);
            if (group.Count < length) continue;
            var fence = group.SelectMany(Neighbours).Where(c => !group.Contains(c)).Distinct().ToList();
            foreach (var cage in group) cage.SetActive(colors[0], true);
            foreach (var cage in fence) cage.SetActive(colors[1], true);
            return start;
        }
        return null;
    }

    /// <summary>A loaded projectile of that colour sent straight at the cage from just outside it.</summary>
    public static void Throw(GameModule module, CatCage cage, Color4 color)
    {
        var shell = module.TakeShellCat();
        shell.SetColor(color);
        var target = cage.Transform.Position;
        shell.Transform.SetParent(null, true);
        shell.Transform.Position = target + Vector3.Normalize(new Vector3(target.X, 0, target.Z)) * 1.5f;
        shell.RefeshData(target);
        shell.col.Enabled = true;
    }
}
