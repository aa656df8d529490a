/*
 * Caches what the cats are drawn with. Of fetches the engine's instance, and the members build a
 * mesh or texture through CatMeshes or CatSkins when it is first asked for. Later calls return
 * that same object, so a change to it shows on all cats using it.
 */
using CatCannon.Platform;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Cats;

/// <summary>The island cats' meshes and skin textures, one set per engine, each made on first use.</summary>
public sealed class CatArt
{
    private readonly Texture2D?[] bodies = new Texture2D?[CatSkins.Count];
    private readonly Texture2D?[] faces = new Texture2D?[CatSkins.Count];
    private readonly Texture2D?[] whiskers = new Texture2D?[CatSkins.Count];
    private Mesh? bodyMesh;
    private Mesh? legMesh;
    private Mesh? tailMesh;

    public static CatArt Of(Engine engine) => engine.GetService(static _ => new CatArt());

    public Mesh BodyMesh => bodyMesh ??= CatMeshes.Body();

    public Mesh LegMesh => legMesh ??= CatMeshes.Leg();

    public Mesh TailMesh => tailMesh ??= CatMeshes.Tail();

    /// <summary>
    /// The skin must be from 0 to CatSkins.Count - 1; another index throws.
    /// </summary>
    public Texture2D Body(int skin) => bodies[skin] ??= CatSkins.Body(skin);

    public Texture2D Face(int skin) => faces[skin] ??= CatSkins.Face(skin);

    public Texture2D Whiskers(int skin) => whiskers[skin] ??= CatSkins.Whiskers(skin);
}
