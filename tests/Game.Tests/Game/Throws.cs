using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Game.Tests.Game;

internal static class Throws
{
    /// <summary>
    /// Sends a projectile of the colour straight at the cage from 1.5 units outside it, its collider on
    /// at once; "colour" and "bomb" convert it first. Returns it.
    /// </summary>
    public static ShellCat At(GameModule module, CatCage cage, Color4 color, string kind = "cat")
    {
        var shell = module.TakeShellCat();
        shell.SetColor(color);
        if (kind == "colour") shell.SetColorBall();
        if (kind == "bomb") shell.SetBoomBall();
        var target = cage.Transform.Position;
        var outward = Vector3.Normalize(new Vector3(target.X, 0, target.Z));
        shell.Transform.SetParent(null, true);
        shell.Transform.Position = target + outward * 1.5f;
        shell.RefeshData(target);
        shell.col.Enabled = true;
        return shell;
    }
}
