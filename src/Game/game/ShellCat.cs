using System.Numerics;
using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Events;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game;

/// <summary>
/// The projectile: a cat of one colour (or a colour or bomb ball) that flies a computed arc to its aim
/// point, is left to physics when it bounces off, and is gone 3 seconds after launch at the latest.
/// </summary>
public sealed class ShellCat : BaseSceneBehaviour
{
    public Color4 color;

    /// <summary>The aim point; zero until launch.</summary>
    public Vector3 hitPoint;

    public PhysicsBody body = null!;
    public Collider col = null!;

    /// <summary>Set once the projectile has bounced off a cage of another colour; physics moves it from then on.</summary>
    public bool isCompared;

    public MeshRenderer ren = null!;

    /// <summary>How far before the cat's centre its symbol floats, in the cat's own units (its radius is 0.75).</summary>
    private const float SymbolDistance = 0.85f;

    /// <summary>The colour's symbol in front of the cat; null on a projectile made without one.</summary>
    private MeshRenderer? symbol;
    public bool isColorBall;
    public bool isBoomBall;

    /// <summary>Speed that times the flight, units per second.</summary>
    public float ShotSpeed = 15;

    /// <summary>Planned flight time in seconds.</summary>
    public float time;

    /// <summary>Vertical acceleration of the flight.</summary>
    public float g = -10;

    /// <summary>Launch velocity.</summary>
    public Vector3 speed;

    /// <summary>Velocity gained from <see cref="g"/> so far (only y changes).</summary>
    public Vector3 Gravity;

    /// <summary>Time flown.</summary>
    public float dTime;

    public bool isBoomed;

    private bool restDestroyScheduled;
    private bool movedSinceBounce;

    protected override void Awake()
    {
        body = GetComponent<PhysicsBody>() ?? throw new InvalidOperationException("A projectile needs a physics body.");
        col = GetComponent<Collider>() ?? throw new InvalidOperationException("A projectile needs a collider.");
        ren = GetComponent<MeshRenderer>() ?? throw new InvalidOperationException("A projectile needs a renderer.");
        symbol = Transform.Find("Symbol")?.SceneObject.GetComponent<MeshRenderer>();
    }

    /// <summary>Colours the projectile and tells the HUD ("ChangeLevelColor").</summary>
    public void SetColor(Color4 c)
    {
        color = c;
        EventManager?.TriggerEvent(GameEvents.ChangeLevelColor, c);
        ShowColor();
    }

    /// <summary>Draws the cat in its colour as the chosen palette shows it, with its symbol in the tone that stands out on it.</summary>
    public void ShowColor()
    {
        var shown = CageColours.Of(Engine).Shown(color);
        ren.Material?.SetColor(Material.MainColor, shown);
        if (symbol?.Material is { } look)
            look.SetTexture(Material.MainTexture, AssetManager?.LoadTexture(CageSymbols.SymbolTextureName(CagePalette.SymbolOf(color), dark: !ContrastTone.IsLightBetter(shown))));
    }

    /// <summary>Shows the colour's symbol, while symbols are on, on the side of the cat that faces the camera.</summary>
    protected override void LateUpdate()
    {
        if (symbol == null || symbol.SceneObject.IsDestroyed) return;
        var camera = Camera.Main(Engine);
        bool show = camera != null && !isColorBall && !isBoomBall && CageSymbols.Of(Engine).Shown
            && symbol.Material?.GetTexture(Material.MainTexture) != null;
        symbol.Enabled = show;
        if (!show) return;
        var toCamera = camera!.Transform.Position - Transform.Position;
        if (toCamera == Vector3.Zero) return;
        var t = symbol.Transform;
        t.Position = Transform.Position + Vector3.Normalize(toCamera) * SymbolDistance * Transform.LossyScale.X;
        t.LookAt(camera.Transform.Position);
    }

    /// <summary>Turns the projectile into a colour ball, which breaks whatever it touches first.</summary>
    public void SetColorBall()
    {
        isColorBall = true;
        isBoomBall = false;
        ReplaceLook("ColorBall");
    }

    /// <summary>Turns the projectile into a bomb ball, which clears every live cage from the struck one upwards.</summary>
    public void SetBoomBall()
    {
        isColorBall = false;
        isBoomBall = true;
        var bomb = ReplaceLook("zhandan");
        if (bomb.Transform.ChildCount > 0) bomb.Transform.GetChild(0).SceneObject.SetActive(false);
    }

    private SceneObject ReplaceLook(string templateName)
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Engine.Destroy(Transform.GetChild(i).SceneObject);
        var look = Engine.Instantiate(GameModule.Instance.TemplateNamed(templateName), Transform.Position, Quaternion.Identity);
        // Modelled at the loaded cat's size, the look takes the projectile's scale (also while that grows
        // from zero) and keeps the world's upright turn.
        look.Transform.SetParent(Transform, keepWorldPose: false);
        look.Transform.LocalPosition = Vector3.Zero;
        look.Transform.Rotation = Quaternion.Identity;
        look.Transform.LocalScale = Vector3.One;
        ren.Enabled = false;
        return look;
    }

    /// <summary>Launches the projectile on an arc that reaches <paramref name="hitPoint"/> after distance / <see cref="ShotSpeed"/> seconds.</summary>
    public void RefeshData(Vector3 hitPoint)
    {
        Transform.SetParent(null, keepWorldPose: true);
        this.hitPoint = hitPoint;
        isCompared = false;
        dTime = 0;
        GameModule.Instance.LevelTimer(200, () =>
        {
            if (!IsDestroyed) col.Enabled = true;
        });
        body.IsKinematic = false;
        body.UseGravity = false;
        var p = Transform.Position;
        time = Vector3.Distance(p, hitPoint) / ShotSpeed;
        speed = new Vector3((hitPoint.X - p.X) / time, (hitPoint.Y - p.Y) / time - g * time / 2, (hitPoint.Z - p.Z) / time);
        Gravity = Vector3.Zero;
        DestroyAfter(3f);
    }

    protected override void FixedUpdate()
    {
        if (Transform.Position.Y < -2) Engine.Destroy(SceneObject);
        if (isBoomed)
        {
            body.IsKinematic = true;
            return;
        }
        if (hitPoint == Vector3.Zero) return;
        float dt = Time.DeltaTime;
        if (!isCompared)
        {
            dTime += dt;
            Gravity.Y = g * dTime;
            Transform.Position += (speed + Gravity) * dt;
        }
        else if (body.Velocity != Vector3.Zero)
        {
            movedSinceBounce = true;
        }
        else if (movedSinceBounce && !restDestroyScheduled)
        {
            // At rest once the bounce has moved it: until the physics step has taken the cage's push, the
            // velocity is still the flight's zero, and the projectile would vanish where it struck.
            restDestroyScheduled = true;
            DestroyAfter(0.1f);
        }
    }

    /// <summary>Sets the bomb off: the sound "boom", the blast shown, the bomb's look hidden, gone half a second later.</summary>
    public void Boom()
    {
        GameModule.Instance.SoundPlay("boom");
        isBoomed = true;
        if (Transform.ChildCount > 0)
        {
            var bomb = Transform.GetChild(0);
            for (int i = 0; i < bomb.ChildCount && i < 3; i++) bomb.GetChild(i).SceneObject.SetActive(i == 0);
        }
        DestroyAfter(0.5f);
    }

    /// <summary>Leaves the projectile to physics, with gravity; the cage then pushes it away.</summary>
    public void Rebound()
    {
        isCompared = true;
        body.UseGravity = true;
    }

    protected override void OnDisable()
    {
        body.IsKinematic = true;
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Destroys the projectile after that many seconds of game time, whatever happens meanwhile.</summary>
    private void DestroyAfter(float seconds) => Engine.Routines.Start(DestroyLater(SceneObject, seconds));

    private static System.Collections.IEnumerator DestroyLater(SceneObject obj, float seconds)
    {
        yield return new WaitSeconds(seconds);
        obj.Engine.Destroy(obj);
    }
}
