using System.Numerics;
using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.UI;
using CatCannon.Game.Rules;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game;

/// <summary>
/// One cage of the tower: placed and coloured in its slot, broken by a projectile of its colour (and,
/// link by link, every touching cage of that colour), scored when it falls into the water.
/// </summary>
public sealed class CatCage : BaseSceneBehaviour, IContactHandler
{
    /// <summary>One shared material per colour, made on first need; lives for the whole run (kept by its engine).</summary>
    private Dictionary<Color4, Material> mats => RunState<Materials>.Of(Engine).ByColor;

    public Collider myCollider = null!;
    public PhysicsBody body = null!;
    public MeshRenderer ren = null!;
    public GameModule module = null!;
    public CatCageData? data;

    /// <summary>The template's material, with the live cage texture: each colour's shared material is a copy of it.</summary>
    private Material liveLook = null!;

    /// <summary>The template's whole box: a live cage can be seen from every side once its neighbours break.</summary>
    private Mesh? liveMesh;

    /// <summary>Links between this cage and the struck one in the chain that reached it last.</summary>
    private int chainLink;

    /// <summary>The colour the cage shows ("_MainColor" of its material).</summary>
    public Color4 MainColor => ren.Material?.GetColor(Material.MainColor) ?? Color4.White;

    protected override void Awake()
    {
        myCollider = GetComponent<Collider>() ?? throw new InvalidOperationException("A cage needs a collider.");
        body = GetComponent<PhysicsBody>() ?? throw new InvalidOperationException("A cage needs a physics body.");
        ren = this.GetComponentByPath<MeshRenderer>("CatCage");
        liveLook = ren.Material ?? new Material("CatCage");
        liveMesh = ren.Mesh;
        module = GameModule.Instance;
    }

    /// <summary>Places the cage in its slot, facing away from the tower's axis, in its colour or dark.</summary>
    public void Take(CatCageData data, bool active)
    {
        this.data = data;
        data.catCage = this;
        Transform.Position = data.initPos;
        var p = Transform.Position;
        Transform.LookAt(new Vector3(2 * p.X, p.Y, 2 * p.Z));
        SceneObject.SetActive(true);
        SetActive(data.color, active);
    }

    /// <summary>
    /// Shows the cage in the colour (or dark with the texture "Black" when not active), through the colour's
    /// shared material. The material's main colour is the rules' colour; what is drawn follows the palette
    /// and the symbols the player chose.
    /// </summary>
    public void SetActive(Color4 color, bool active)
    {
        var dark = module.GetColor(CagePalette.DormantIndex);
        if (!active) color = dark;
        SceneObject.SetActive(true);
        ren.Mesh = active ? liveMesh : ContentArt.Of(Engine).DormantCageMesh;
        if (mats.TryGetValue(color, out var shared))
        {
            ren.Material = shared;
            return;
        }
        // Copied from the template's material, not the current one: a cage that was dark shows the texture "Black".
        var copy = liveLook.Copy();
        copy.SetColor(Material.MainColor, color);
        if (color == dark) copy.SetTexture(Material.MainTexture, AssetManager?.LoadTexture("Black"));
        else Dress(Engine, AssetManager, copy, color);
        ren.Material = copy;
        mats[color] = copy;
    }

    /// <summary>Dresses the shared material of every live colour again, after the palette or the symbols switch changed.</summary>
    public static void DressAll(Engine engine, AssetManager? assets, Color4 dark)
    {
        foreach (var (color, material) in RunState<Materials>.Of(engine).ByColor)
            if (color != dark) Dress(engine, assets, material, color);
    }

    /// <summary>
    /// The live colour's own cage texture in the chosen palette, with its symbol or plain, drawn untinted (and,
    /// for the distinct palette, with less of the scene's shading); without that texture, the shaded cage tinted
    /// in the colour drawn.
    /// </summary>
    private static void Dress(Engine engine, AssetManager? assets, Material material, Color4 color)
    {
        var palette = CageColours.Of(engine);
        int index = CagePalette.IndexOf(color);
        var texture = index >= 0 ? assets?.LoadTexture(CageSymbols.CageTextureName(index, palette.Distinct, CageSymbols.Of(engine).Shown)) : null;
        material.SetFloat(Material.Flatness, palette.Distinct ? CageColours.DistinctFlatness : 0f);
        if (texture == null)
        {
            material.SetColor(Material.Tint, palette.Shown(color));
            return;
        }
        material.SetTexture(Material.MainTexture, texture);
        material.SetColor(Material.Tint, Color4.White);
    }

    /// <summary>
    /// The contact rule: a projectile of this cage's colour (or a colour ball) breaks it, a bomb ball
    /// clears from here upwards, any other colour bounces off; the water scores the cage.
    /// </summary>
    public void OnContactBegin(Contact contact)
    {
        if (contact.CompareTag("ShellCat"))
        {
            var shell = contact.SceneObject.GetComponent<ShellCat>();
            if (shell == null || shell.isCompared) return;
            if (shell.isBoomBall)
            {
                shell.Boom();
                ExplodeBoom2();
            }
            else if (shell.isColorBall || MainColor == shell.color)
            {
                Engine.Destroy(shell.SceneObject);
                module.BeginChain();
                chainLink = 0;
                Explode(MainColor, Transform.Position, Transform.Rotation, 0);
                if (SettingManager?.Data.shake == true)
                {
                    Engine.Device.Vibrate();
                    module.ShakeView();
                }
                module.SoundPlay("True");
            }
            else
            {
                module.SoundPlay("False");
                module.ShowMiss(this);
                shell.Rebound();
                var away = shell.Transform.Position - Transform.Position;
                if (away != Vector3.Zero) away = Vector3.Normalize(away);
                shell.body.AddForce(away * 5f, ForceMode.Impulse);
            }
        }
        if (contact.CompareTag("Water")) AddScore(Transform.Position, Transform.Rotation);
    }

    /// <summary>
    /// How far apart two cage colliders may stand and still touch. The colliders are smaller than the
    /// cages they stand for (so that live neighbours do not push each other apart), which leaves gaps
    /// between neighbours of up to 0.21 in the four tower shapes, while cages that are not neighbours
    /// stand at least 0.39 apart. Between floors the colliders rest on each other.
    /// </summary>
    public const float TouchDistance = 0.3f;

    /// <summary>The other cages of <paramref name="color"/> that touch this one where they stand now (dormant ones included).</summary>
    public List<CatCage> TouchingCagesOf(Color4 color)
    {
        var touching = new List<CatCage>();
        foreach (var other in PhysicsWorld.Of(Engine).CollidersWithin(myCollider, TouchDistance, 1 << GameLayers.CatCage))
        {
            var cage = other.SceneObject.GetComponent<CatCage>();
            if (cage != null && cage != this && cage.MainColor == color) touching.Add(cage);
        }
        return touching;
    }

    /// <summary>
    /// After <paramref name="time"/> ms: passes the explosion to touching cages of <paramref name="color"/>
    /// 100 ms later, then scores this cage. The link belongs to the slot the cage stands in now: once that
    /// slot is scored, or the cage has gone back to its pool (and perhaps into another slot), it does nothing.
    /// </summary>
    public void Explode(Color4 color, Vector3 pos, Quaternion quat, uint time)
    {
        var slot = data;
        module.LevelTimer(time, () =>
        {
            if (!ChainRule.LinkActs(slot, data, slot?.catCage == this)) return;
            foreach (var cage in TouchingCagesOf(color))
            {
                cage.chainLink = chainLink + 1;
                cage.Explode(color, cage.Transform.Position, cage.Transform.Rotation, ChainRule.LinkMilliseconds);
            }
            module.BurstCage(Transform.Position, color);
            module.ChainLinkBroke(chainLink);
            AddScore(pos, quat);
        });
    }

    /// <summary>
    /// The live cages a hit of <paramref name="shell"/> on this cage would break as the tower stands now, this
    /// cage first and then link by link: the chain of its colour for a cat of its colour or a colour ball, the
    /// bomb's band for a bomb, nothing for a cat of another colour (it bounces off) or a dormant cage.
    /// </summary>
    public List<CatCage> CagesBrokenBy(ShellCat shell)
    {
        var broken = new List<CatCage>();
        if (data == null || data.isAddScore || body.IsKinematic) return broken;
        if (shell.isBoomBall)
        {
            broken.Add(this);
            foreach (var slot in module.GetCatCageOverByY(Transform.Position.Y - 0.3f))
                if (slot.catCage != null && slot.catCage != this) broken.Add(slot.catCage);
            return broken;
        }
        if (!shell.isColorBall && MainColor != shell.color) return broken;
        return module.ChainGroupOf(this);
    }

    /// <summary>The bomb: scores at once every live cage from just below this one upwards.</summary>
    public void ExplodeBoom2()
    {
        foreach (var slot in module.GetCatCageOverByY(Transform.Position.Y - 0.3f))
        {
            var cage = slot.catCage;
            if (cage == null) continue;
            module.BurstCage(cage.Transform.Position, cage.MainColor);
            cage.AddScore(cage.Transform.Position, cage.Transform.Rotation);
        }
    }

    /// <summary>Scores the cage once: its slot leaves the tower, the level's score rises and a cat leaps out.</summary>
    public void AddScore(Vector3 pos, Quaternion quat)
    {
        if (data == null || !TowerSlots.Score(data)) return;
        try
        {
            module.RemoveCatCage(data);
            module.AddScore();
            module.LeapCatOut(pos, quat);
        }
        catch (Exception e)
        {
            Engine.Log.Error(e.Message);
        }
    }

    private sealed class Materials
    {
        public readonly Dictionary<Color4, Material> ByColor = new();
    }
}
