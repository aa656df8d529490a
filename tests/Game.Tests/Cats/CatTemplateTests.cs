/*
 * Checks the cat template that CatContent registers under "maomi", and the skins put on its
 * instances. The first tests instantiate the template in a bare content fixture and inspect its
 * animator, agent, meshes and textures. The last one runs the game module, because the skins a cat
 * may wear depend on the states in the shop data. Body, face and whiskers are separate materials
 * in a fixed order, which the skin textures follow.
 */
using CatCannon.Content;
using CatCannon.Content.Cats;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Pools;
using CatCannon.Game.Cats;
using CatCannon.Game.Tests.Content;
using CatCannon.Game.Tests.Game;
using CatCannon.Platform.Motion.Animation;
using CatCannon.Platform.Motion.Navigation;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game.Tests.Cats;

public sealed class CatTemplateTests
{
    [Fact]
    public void TheCatTemplateHasTheStatesAnAgentAndABodyWithThreeSkinnableMaterials()
    {
        using var content = new ContentFixture();
        CatContent.Register(content.Engine);
        var cat = content.Instantiate("maomi");

        var anim = cat.GetComponent<Animator>()!;
        // Each state is played and read back by its full path, so a missing or misnamed state
        // shows up here and not as a cat that fails to animate in play.
        foreach (var state in new[] { "walk", "idle", "idle2", "idle3", "jump", "tobituki1", "swing" })
        {
            anim.Play(state);
            Assert.Equal("Base Layer." + state, anim.GetCurrentStateInfo(0).FullPath);
        }
        Assert.NotNull(cat.GetComponent<NavAgent>());
        var body = cat.Transform.Find("neko:body")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(new[] { "body", "face", "whiskers" }, body.Materials.Select(m => m.Name));
        Assert.All(body.Materials, m => Assert.NotNull(m.GetTexture(Material.MainTex)));
        // One submesh per material: a submesh is drawn with the material at its own index, so the
        // two counts must agree.
        Assert.Equal(3, body.Mesh!.SubMeshes.Count);
    }

    [Fact]
    public void EveryPartOfACatHasACoarseVersionForWhereItLooksSmall()
    {
        using var content = new ContentFixture();
        CatContent.Register(content.Engine);
        var parts = content.Instantiate("maomi").GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToList();
        Assert.Equal(6, parts.Count);

        // Three indices make one triangle.
        static int Triangles(Mesh m) => m.SubMeshes.Sum(t => t.Length) / 3;
        foreach (var fine in parts)
        {
            var coarse = fine.Coarse;
            Assert.NotNull(coarse);
            // The coarse mesh is drawn with the fine one's materials, so it needs the same number
            // of submeshes, none of them empty.
            Assert.Equal(fine.SubMeshes.Count, coarse!.SubMeshes.Count);
            Assert.All(coarse.SubMeshes, t => Assert.NotEmpty(t));
            Assert.True(Triangles(coarse) * 2 < Triangles(fine), $"{fine.Name}: {Triangles(coarse)} coarse triangles of {Triangles(fine)}");
            // Same size: the coarse one stands in for the fine one without a jump in outline.
            Assert.Equal((fine.Bounds.Max - fine.Bounds.Min).Length(), (coarse.Bounds.Max - coarse.Bounds.Min).Length(), 1);
        }
        int fineCat = parts.Sum(Triangles), coarseCat = parts.Sum(m => Triangles(m.Coarse!));
        // Stricter than the limit per part: of 1000 fine triangles, a coarse part may keep just
        // under 500, but the whole cat must stay below 400.
        Assert.True(coarseCat * 5 < fineCat * 2, $"a whole coarse cat has {coarseCat} triangles of {fineCat}");
    }

    [Fact]
    public void LeavingTheLeapPoseWaitsForTheJumpParameterToClear()
    {
        using var content = new ContentFixture();
        CatContent.Register(content.Engine);
        var anim = content.Instantiate("maomi").GetComponent<Animator>()!;
        // The parameter is set before the state is played. Were it clear, the animator would be
        // free to leave the pose during the two seconds and the first check would fail.
        anim.SetBool("Jump", true);
        anim.Play("tobituki1");
        content.Host.RunFor(2);
        Assert.Equal("tobituki1", anim.GetCurrentStateInfo(0).Name);
        anim.SetBool("Jump", false);
        content.Host.RunFor(0.5);
        Assert.Equal("idle", anim.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void EverySkinHasItsOwnBodyFaceAndWhiskerTextures()
    {
        using var content = new ContentFixture();
        CatContent.Register(content.Engine);
        var textures = Enumerable.Range(0, 3)
            .SelectMany(i => new[] { "body", "face", "hige" }.Select(part => content.Engine.Resources.Load<Texture2D>("Texture/" + part + i)))
            .ToList();
        // Checked before counting, because a single missing texture would count as one distinct
        // value and nine would still come out.
        Assert.All(textures, Assert.NotNull);
        Assert.Equal(9, textures.Distinct().Count());
        // The fur differs in colour from skin to skin, at the same place on the back.
        var backs = Enumerable.Range(0, 3).Select(i => content.Engine.Resources.Load<Texture2D>("Texture/body" + i)!.GetPixel(10, 28)).ToList();
        Assert.Equal(3, backs.Distinct().Count());
    }

    [Fact]
    public void CatsWearOnlyTheSelectedSkinsWaitingOrRoaming()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        var shop = play.Data.shopItemDataList;
        // Skin 0 is unlocked but not selected, so it must not appear; skins 1 and 2 share the cats
        // between them.
        shop[0].state = E_ShopItemState.UnLock;
        shop[1].state = E_ShopItemState.Select;
        shop[2].state = E_ShopItemState.Select;
        m.TakeCat();

        var pool = Facade.Instance.GetManager<PoolManager>()!.GetPool<Cat>()!;
        var worn = new HashSet<string>();
        // The pool's queue is included because a waiting cat must already be dressed when it is
        // taken.
        foreach (var cat in m.maomiList.Concat(pool.Queue))
        {
            var body = cat.Transform.Find("neko:body")!.SceneObject.GetComponent<MeshRenderer>()!;
            var names = body.Materials.Select(mat => mat.GetTexture(Material.MainTex)!.Name).ToArray();
            // The last character of the body texture's name is the skin's number, "1" in "body1".
            // The face and whiskers must carry the same one, so no cat mixes skins.
            string skin = names[0][^1..];
            Assert.Equal(new[] { "body" + skin, "face" + skin, "hige" + skin }, names);
            worn.Add(skin);
        }
        // Equality of the sets also fails if one of the two selected skins is worn by no cat.
        Assert.Equal(new HashSet<string> { "1", "2" }, worn);
    }
}
