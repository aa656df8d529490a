using System.Security.Cryptography;

namespace CatCannon.Game.Replays;

/// <summary>
/// The end of a level as bytes and their hash: passed or not, score, target, shots left, the level frames
/// and fixed steps it lasted, and the exact pose of every cage still standing, slot by slot (float bit
/// patterns, so that a difference in the last bit shows). Two plays of a level that end alike end with
/// the same hash.
/// </summary>
public static class LevelEndState
{
    public static LevelEnd Of(GameModule module)
    {
        var controls = module.Controls;
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes))
        {
            w.Write(module.isPass);
            w.Write(module.score);
            w.Write(module.maxScore);
            w.Write(module.ShellRemainCount);
            w.Write(controls.Frame);
            w.Write(controls.Step);
            foreach (var slot in module.catCageList)
            {
                var cage = slot.catCage;
                if (cage == null || !cage.SceneObject.ActiveInHierarchy) continue;
                var p = cage.Transform.Position;
                var r = cage.Transform.Rotation;
                foreach (float v in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W }) w.Write(BitConverter.SingleToInt32Bits(v));
            }
        }
        string state = Convert.ToHexString(SHA256.HashData(bytes.ToArray()));
        return new LevelEnd(module.isPass, module.score, module.maxScore, Math.Max(module.ShellRemainCount, 0), controls.Frame, state);
    }
}
