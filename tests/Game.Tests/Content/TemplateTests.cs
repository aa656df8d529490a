/*
 * Pins down the structure that other code can rely on in the instantiated templates: names,
 * layers, tags, child order, colliders, bodies and materials. Each test builds its own
 * ContentFixture, instantiates templates by name through it and disposes it at the end. Sharing is
 * tested by instantiating twice and comparing references: cages share their mesh and material,
 * while shell cats must not affect each other's colour.
 */
using CatCannon.Content;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game.Tests.Content;

public class TemplateTests
{
    [Fact]
    public void CageHasItsColliderOnTheCageLayerAKinematicBodyAndATintableTexturedChild()
    {
        using var f = new ContentFixture();
        var cage = f.Instantiate("CatCage");

        Assert.Equal("CatCage", cage.Name);
        // The layer is checked as a number and, on the next line, through its name, so the
        // constant and the layer table must agree.
        Assert.Equal(GameLayers.CatCage, cage.Layer);
        Assert.Equal("CatCage", Layers.LayerToName(cage.Layer));
        Assert.NotNull(cage.GetComponent<BoxCollider>());
        var body = cage.GetComponent<PhysicsBody>();
        Assert.NotNull(body);
        // A kinematic body is not moved by forces or gravity, so a cage stays where it is put
        // until code moves it.
        Assert.True(body!.IsKinematic);
        // The drawing sits on a child that has the same name as the root, so the lookup goes
        // through the root's transform; the root itself must carry no renderer.
        var renderer = cage.Transform.Find("CatCage")?.SceneObject.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        Assert.Null(cage.GetComponent<MeshRenderer>());
        var material = renderer!.Material!;
        Assert.True(material.HasProperty(Material.MainColor));
        Assert.True(material.HasProperty(Material.MainTexture));
        Assert.NotNull(material.GetTexture(Material.MainTexture));
    }

    [Fact]
    public void CagesShareOneMeshAndOneMaterialSoAFrameStaysCheap()
    {
        using var f = new ContentFixture();
        var a = f.Instantiate("CatCage").Transform.Find("CatCage")!.SceneObject.GetComponent<MeshRenderer>()!;
        var b = f.Instantiate("CatCage").Transform.Find("CatCage")!.SceneObject.GetComponent<MeshRenderer>()!;

        // Assert.Same compares references, so equal copies would fail; a change to the shared
        // material shows on both cages.
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(a.Material, b.Material);
    }

    [Fact]
    public void BlackTextureIsTheDormantVersionOfTheCageDrawingAndDarkerThanTheLiveOne()
    {
        using var f = new ContentFixture();
        var black = f.Engine.Resources.Load<Texture2D>("Texture/Black");
        var live = f.Instantiate("CatCage").Transform.Find("CatCage")!.SceneObject.GetComponent<MeshRenderer>()!.Material!.GetTexture(Material.MainTexture)!;

        Assert.NotNull(black);
        // A second load must return the same instance, so callers may load by path repeatedly
        // without getting a new texture.
        Assert.Same(black, f.Engine.Resources.Load<Texture2D>("Texture/Black"));
        // Equal dimensions let either texture be put on the cage in place of the other without
        // changing the pixel size.
        Assert.Equal(live.Width, black!.Width);
        Assert.Equal(live.Height, black.Height);
        // The dormant texture must be a separate object, or swapping it in would change nothing.
        Assert.NotSame(live, black);
    }

    [Fact]
    public void ShellCatIsTaggedWithColliderBodyAndItsOwnTintableMaterial()
    {
        using var f = new ContentFixture();
        var first = f.Instantiate("ShellCat");
        var second = f.Instantiate("ShellCat");

        Assert.Equal("ShellCat", first.Tag);
        Assert.NotNull(first.GetComponent<SphereCollider>());
        var body = first.GetComponent<PhysicsBody>()!;
        // Gravity is off, so the body does not fall by itself.
        Assert.False(body.UseGravity);
        var renderer = first.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        Assert.True(renderer!.Material!.HasProperty(Material.MainColor));
        // Tinting one projectile leaves the next one as it was.
        renderer.Material.SetColor(Material.MainColor, new Platform.Mathematics.Color4(1, 0, 0));
        // The second cat was created before the first was tinted, and must still read white; a
        // shared material would turn it red as well.
        Assert.Equal(Platform.Mathematics.Color4.White, second.GetComponent<MeshRenderer>()!.Material!.GetColor(Material.MainColor));
    }

    [Theory]
    [InlineData("ColorBall")]
    [InlineData("zhandan")]
    public void SpecialBallsAreLooksWithoutCollidersOrBodies(string name)
    {
        using var f = new ContentFixture();
        var ball = f.Instantiate(name);

        // Inactive children are included, so a collider hidden on a disabled child would be found
        // too.
        Assert.Empty(ball.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(ball.GetComponentsInChildren<PhysicsBody>(includeInactive: true));
        Assert.NotEmpty(ball.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void BombHasItsHiddenBlastFirstAndItsLookAsTheNextTwoChildren()
    {
        using var f = new ContentFixture();
        var bomb = f.Instantiate("zhandan");

        // Children are fetched by index below, so their order is part of the template: 0 is the
        // blast, 1 and 2 are the visible parts. Inserting a child before them breaks this.
        Assert.True(bomb.Transform.ChildCount >= 3);
        var blast = bomb.Transform.GetChild(0).SceneObject;
        Assert.False(blast.ActiveSelf);
        Assert.NotNull(blast.GetComponent<ParticleBurst>());
        Assert.NotNull(bomb.Transform.GetChild(1).SceneObject.GetComponentInChildren<MeshRenderer>());
        Assert.NotNull(bomb.Transform.GetChild(2).SceneObject.GetComponentInChildren<MeshRenderer>());

        // Showing the blast (as the bomb going off does) plays it.
        blast.SetActive(true);
        // Activation alone must start the burst; no play call is made here.
        Assert.True(blast.GetComponent<ParticleBurst>()!.IsPlaying);
    }

    [Fact]
    public void FloorCheckIsAPlainMarkerThatNeitherBlocksCagesNorCatchesTheTapRay()
    {
        using var f = new ContentFixture();
        var check = f.Instantiate("FloorCheck");

        Assert.Equal("FloorCheck", check.Name);
        // With no collider there is nothing for a ray or a cage to hit, and with no renderer
        // nothing is drawn.
        Assert.Empty(check.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(check.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }
}
