using System.Numerics;
using CatCannon.Assets;
using CatCannon.Content.Cats;
using CatCannon.Data;
using CatCannon.Framework.Pools;
using CatCannon.Framework.UI;
using CatCannon.Game.Cats;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game;

// The island cats: their pool, the first cats of the run, their skins and the leap out of a scored cage.
public sealed partial class GameModule
{
    /// <summary>Most cats roaming the island at once.</summary>
    public const int MaxCats = 20;

    public const string CatTemplate = "maomi";

    /// <summary>The child of a cat whose renderer wears the skin: materials body, face and whiskers.</summary>
    public const string CatSkinPath = "neko:body";

    /// <summary>The roaming cats in the order they were taken, oldest first; at most <see cref="MaxCats"/>.</summary>
    public List<Cat> maomiList = new();

    private static readonly Vector3 CatPoolPosition = new(9999, 9999, 9999);

    /// <summary>Makes the pool of cats: a take shows the cat mid-leap at scale 3, a return hides it far away.</summary>
    public void InitCat() =>
        Pools.CreatePool<Cat>(
            () => Engine.Instantiate(TemplateNamed(CatTemplate)).GetOrAddComponent<Cat>(),
            cat =>
            {
                AddCat(cat);
                cat.SceneObject.SetActive(true);
                cat.Transform.LocalScale = new Vector3(3, 3, 3);
                cat.anim.SetBool("Jump", true);
                cat.anim.Play("tobituki1");
            },
            cat =>
            {
                cat.StopRoaming();
                cat.SceneObject.SetActive(false);
                RemoveCat(cat);
                cat.Transform.Position = CatPoolPosition;
                cat.Transform.LocalScale = Vector3.Zero;
            },
            null);

    /// <summary>Places the first cats: 21 takes leave 20 roaming and the oldest back in the pool; then dresses them.</summary>
    public void TakeCat()
    {
        for (int i = 0; i <= MaxCats; i++) Pools.Take<Cat>()?.InitCat();
        SetCatMat();
    }

    /// <summary>Adds a taken cat; beyond <see cref="MaxCats"/> the oldest goes back to the pool.</summary>
    public void AddCat(Cat cat)
    {
        maomiList.Add(cat);
        if (maomiList.Count > MaxCats) Pools.Recyle(maomiList[0]);
    }

    public void RemoveCat(Cat cat) => maomiList.Remove(cat);

    /// <summary>Dresses every cat, waiting or roaming, in one of the selected skins at random.</summary>
    public void SetCatMat()
    {
        var selected = new List<int>();
        var textures = new Dictionary<string, Texture2D?>();
        var shop = Data.shopItemDataList;
        for (int i = 0; i < shop.Count; i++)
        {
            if (shop[i].state != E_ShopItemState.Select) continue;
            selected.Add(i);
            foreach (var part in SkinParts) textures[part + i] = AssetManager?.LoadTexture(part + i);
        }
        if (selected.Count == 0) return;
        var pool = PoolManager?.GetPool<Cat>();
        if (pool != null)
            foreach (var cat in pool.Queue) Dress(cat, selected, textures);
        foreach (var cat in maomiList) Dress(cat, selected, textures);
    }

    private static readonly string[] SkinParts = { "body", "face", "hige" };

    private void Dress(Cat cat, List<int> selected, Dictionary<string, Texture2D?> textures)
    {
        var body = cat.Transform.Find(CatSkinPath)?.SceneObject.GetComponent<MeshRenderer>();
        if (body == null) return;
        int skin = selected[Engine.Random.Next(0, selected.Count)];
        for (int m = 0; m < SkinParts.Length; m++)
            body.Materials[m].SetTexture(Material.MainTex, textures[SkinParts[m] + skin]);
    }

    /// <summary>Takes a cat from the pool, places it at the scored cage and lets it leap out.</summary>
    internal void LeapCatOut(Vector3 pos, Quaternion quat)
    {
        var cat = Pools.Take<Cat>() ?? throw new InvalidOperationException("No cat could be taken from the cat pool.");
        cat.Transform.Position = pos;
        cat.Transform.Rotation = quat;
        cat.PlayAnim();
    }
}
