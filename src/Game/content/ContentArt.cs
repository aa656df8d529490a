using System.Numerics;
using CatCannon.Content.Meshes;
using CatCannon.Content.Templates;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content;

/// <summary>
/// The meshes, textures and materials the templates share, one set per engine, each made on first
/// use. Every cage shares one mesh and one material (the gameplay copies the material once per colour).
/// </summary>
public sealed class ContentArt
{
    private Mesh? cageMesh;
    private Texture2D? cageTexture;
    private Texture2D? dormantCageTexture;
    private Mesh? cageOutlineMesh;
    private Mesh? cageGroupOutlineMesh;
    private Mesh? symbolQuad;
    private Material? cageMaterial;
    private Mesh? dormantCageMesh;
    private Mesh? dormantCore;
    private Mesh? curledCat;
    private Material? catFur;
    private Material? catFace;
    private Mesh? ball;
    private Material? rainbow;
    private Material? bombShell;
    private Material? fuse;
    private Material? spark;

    public static ContentArt Of(Engine engine) => engine.GetService(static _ => new ContentArt());

    public Mesh CageMesh => cageMesh ??= CatCannon.Content.Meshes.CageMesh.Build();

    /// <summary>The dormant cage's shell (<see cref="CatCannon.Content.Meshes.CageMesh.BuildDormant"/>).</summary>
    public Mesh DormantCageMesh => dormantCageMesh ??= CatCannon.Content.Meshes.CageMesh.BuildDormant();

    /// <summary>The dark core that fills the hollow of the dark band behind its shells, one cylinder of unit radius and height.</summary>
    public Mesh DormantCore => dormantCore ??= MeshFactory.Cylinder(1f, 1f, 24);

    public Texture2D CageTexture => cageTexture ??= CatCannon.Content.Meshes.CageTexture.Build(CatCannon.Content.Meshes.CageTexture.Live, "CatCage");

    /// <summary>The texture "Black" of dormant cages.</summary>
    public Texture2D DormantCageTexture => dormantCageTexture ??= CatCannon.Content.Meshes.CageTexture.Build(CatCannon.Content.Meshes.CageTexture.Dormant, "Black");

    /// <summary>A unit square facing both ways (+z and −z), for pictures in the scene such as the projectile's symbol.</summary>
    public Mesh SymbolQuad => symbolQuad ??= DoubleSidedSquare();

    public Mesh CageOutlineMesh => cageOutlineMesh ??= CageOutlineTemplate.BuildMesh(CageOutlineTemplate.TargetBar, CageOutlineTemplate.TargetName);

    public Mesh CageGroupOutlineMesh => cageGroupOutlineMesh ??= CageOutlineTemplate.BuildMesh(CageOutlineTemplate.GroupBar, CageOutlineTemplate.GroupName);

    /// <summary>White with the shaded cage texture; the colour property "_MainColor" tints it.</summary>
    public Material CageMaterial => cageMaterial ??= Textured("CatCage", CageTexture);

    public Mesh CurledCat => curledCat ??= CurledCatMesh.Build();

    public Material CatFur => catFur ??= Textured("CatFur", CurledCatMesh.FurTexture());

    public Material CatFace => catFace ??= new Material("CatFace") { Color = new Color4(0.2f, 0.16f, 0.18f) };

    /// <summary>The special balls, as large as the curled cat they replace.</summary>
    public Mesh Ball => ball ??= MeshFactory.Sphere(CurledCatMesh.Radius, 20, 14);

    public Material Rainbow => rainbow ??= Textured("ColorBall", BallTextures.RainbowStripes());

    public Material BombShell => bombShell ??= Textured("BombShell", BallTextures.BombShell());

    public Material Fuse => fuse ??= new Material("Fuse") { Color = new Color4(0.85f, 0.72f, 0.5f) };

    public Material Spark => spark ??= new Material("Spark", ShaderKind.Additive) { Color = new Color4(1f, 0.8f, 0.35f) };

    private static Mesh DoubleSidedSquare()
    {
        var b = new MeshBuilder("SymbolQuad");
        Vector3 bl = new(-0.5f, -0.5f, 0), tl = new(-0.5f, 0.5f, 0), tr = new(0.5f, 0.5f, 0), br = new(0.5f, -0.5f, 0);
        b.Quad(bl, tl, tr, br, -Vector3.UnitZ);
        b.Quad(br, tr, tl, bl, Vector3.UnitZ);
        return b.Build();
    }

    private static Material Textured(string name, Texture2D texture)
    {
        var m = new Material(name);
        m.SetTexture(Material.MainTexture, texture);
        return m;
    }
}
