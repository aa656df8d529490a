/*
 * Checks at two levels that hidden faces are left out. The mesh tests compare the whole cage with
 * its dormant shell, and the fine mesh with its Coarse one, by counting triangles; Facing does
 * this per direction with normals from NormalOf. The scene test loads a level and checks which
 * mesh each cage's renderer holds and that the core fits behind the dormant cages.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Meshes;
using CatCannon.Content.Scene;
using CatCannon.Game.Tests.Framework;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game.Tests.Game;

/// <summary>Faces no one can see are not drawn: the dark band's cages are shells over one dark core, the base is one draw.</summary>
public class LessToShadeTests
{
    /// <summary>
    /// The normal comes from the corner order, not from mesh.Normals, so a reversed winding flips
    /// it: (0,0,0), (1,0,0), (0,1,0) gives +Z. The index i is that of the triangle's first corner.
    /// </summary>
    private static Vector3 NormalOf(Mesh mesh, int[] tris, int i)
    {
        var (a, b, c) = (mesh.Vertices[tris[i]], mesh.Vertices[tris[i + 1]], mesh.Vertices[tris[i + 2]]);
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    /// <summary>Triangles of the flat middle of the face that looks along <paramref name="direction"/>.</summary>
    private static int Facing(Mesh mesh, Vector3 direction)
    {
        var tris = mesh.SubMeshes[0];
        // A dot product above 0.99 allows a tilt of about 8 degrees, so a 45 degree bevel, at
        // 0.71, is not counted.
        int n = 0;
        for (int i = 0; i + 2 < tris.Length; i += 3)
            if (Vector3.Dot(NormalOf(mesh, tris, i), direction) > 0.99f) n++;
        return n;
    }

    [Theory]
    [InlineData(0f, 0f, -1f, false)]
    [InlineData(0f, -1f, 0f, false)]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(-1f, 0f, 0f, true)]
    public void TheDormantShellDropsTheInwardAndBottomFacesAndKeepsTheRest(float x, float y, float z, bool kept)
    {
        var direction = new Vector3(x, y, z);
        var live = CageMesh.Build();
        var dormant = CageMesh.BuildDormant();
        foreach (var (whole, shell) in new[] { (live, dormant), (live.Coarse!, dormant.Coarse!) })
        {
            int faces = Facing(whole, direction);
            // Without this, a direction in which the whole cage has no faces would pass as 0 equal
            // to 0.
            Assert.True(faces > 0);
            Assert.Equal(kept ? faces : 0, Facing(shell, direction));
        }
    }

    [Fact]
    public void TheCoarseCageIsAPlainBoxOfTheSameSizeWithItsSidesAndCapsOnTheSameTextureHalves()
    {
        var fine = CageMesh.Build();
        var coarse = fine.Coarse!;
        // Six sides of two triangles make 12; the dormant box lacks the inward and bottom sides,
        // so 4 x 2 = 8 remain.
        Assert.Equal(12, coarse.Triangles.Length / 3);
        Assert.Equal(8, CageMesh.BuildDormant().Coarse!.Triangles.Length / 3);
        Assert.Equal(fine.Bounds, coarse.Bounds);
        for (int i = 0; i < coarse.Vertices.Length; i++)
        {
            bool cap = MathF.Abs(coarse.Normals[i].Y) > 0.99f;
            float u = coarse.UVs[i].X;
            // The value 0.5 is allowed on both sides because it is the seam between the halves.
            Assert.True(cap ? u >= 0.5f : u <= 0.5f, $"vertex {i} (normal {coarse.Normals[i]}) at u = {u}");
        }
    }

    [Fact]
    public void DormantCagesAreShellsLiveCagesWholeAndTheCoreFillsTheBandsHollowWithinItsCages()
    {
        var game = new TestGame();
        using var _ = game;
        var module = RealPlayScene.Load(game, seed: 4);
        module.RefreshGameDataByLevel(20);
        Assert.True(game.Host.RunUntil(() => module.isPlaying, 20, 0.02f));
        var art = ContentArt.Of(game.Engine);

        // The highest dormant floor and the lowest one the core covers. With floor 20 and
        // activeFloor 8 this would give 12 and 6, seven floors; a top of 4 would hold the bottom
        // at 1.
        int top = module.floor - module.activeFloor, bottom = Math.Max(top - 6, 1);
        foreach (var (f, slots) in module.catCageDic)
        {
            foreach (var slot in slots)
            {
                if (slot.catCage is not { } cage || !cage.SceneObject.ActiveSelf) continue;
                Assert.Same(f > top ? art.CageMesh : art.DormantCageMesh, cage.ren.Mesh);
            }
        }

        var core = game.Engine.Find("DormantCore");
        Assert.NotNull(core);
        var scale = core.Transform.LocalScale;
        // Distance from the tower's axis to the nearest inward cage face: the closest centre less
        // half a cage's depth. The core may fall up to 0.2 short of it but not pass it, or it
        // would stick into the cages.
        float inner = module.catCageDic.Where(p => p.Key >= bottom && p.Key <= top).SelectMany(p => p.Value)
            .Min(s => new Vector2(s.initPos.X, s.initPos.Z).Length()) - CageMesh.Size.Z / 2f;
        Assert.InRange(scale.X, inner - 0.2f, inner);
        Assert.Equal((top - bottom + 1) * module.catCageHeight, scale.Y, 3);
        Assert.Equal((bottom - 1 + top - 1) / 2f, core.Transform.Position.Y, 3);

        // The level ended: its tower goes, and the core with it (it stood as a dark pillar behind the fail card).
        module.GameOver();
        game.Host.RunFrames(2, 0.02f);
        Assert.False(core.ActiveSelf, "the dark core stayed after the tower was removed");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheBaseIsOneDraw()
    {
        var game = new TestGame();
        using var _ = game;
        var plinth = Plinth.Build(game.Engine).GetComponent<MeshRenderer>()!;
        Assert.Single(plinth.Materials);
        Assert.Single(plinth.Mesh!.SubMeshes);
    }
}
