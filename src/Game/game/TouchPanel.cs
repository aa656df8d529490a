using System.Numerics;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Game.Replays;
using CatCannon.Guide;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game;

/// <summary>
/// The touch layer of the battle view: a drag turns the view around the tower (and coasts after
/// release), a tap on a live cage fires the loaded projectile at it. When a tutorial step lifts it, the
/// hand points at a cage of the loaded colour.
/// </summary>
public sealed class TouchPanel : BaseSceneBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, IGuidePointer
{
    /// <summary>Physics steps of coasting after a drag.</summary>
    public const int CoastSteps = 25;

    public bool isDrag;
    public float SpeedX = 200;
    public float LerpDamping = 12;

    /// <summary>The last horizontal pointer movement read during a drag.</summary>
    public float x;

    /// <summary>Steps of coasting left.</summary>
    public float count;

    public void OnBeginDrag(PointerEventData eventData) => isDrag = true;

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData) => isDrag = false;

    /// <summary>A drag cut off by the battle view closing (the level ended under the finger) ends, with no coasting into the next level.</summary>
    protected override void OnDisable()
    {
        isDrag = false;
        count = 0;
        x = 0;
    }

    protected override void FixedUpdate()
    {
        var module = GameModule.Instance;
        // The turn passes through the level's controls every step, so that a recording plays its own turns back.
        float angle = module.Controls.Turn(LevelInputKind.DragTurn, DragAngle(module));
        if (angle != 0) module.MainCamera.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, angle);
    }

    /// <summary>This step's turn from the drag, or from its coasting after release; 0 when neither.</summary>
    private float DragAngle(GameModule module)
    {
        float dt = Time.DeltaTime;
        if (isDrag && module.isPlaying)
        {
            count = CoastSteps;
            x = Engine.Input.GetAxis("Mouse X");
            return MathUtil.Lerp(0, x * SpeedX * dt, dt * LerpDamping);
        }
        if (count <= 1) return 0;
        count -= 1;
        float u = MathUtil.Lerp(200, 0, count / CoastSteps);
        return Curve(u) * x * SpeedX * dt * 10;
    }

    /// <summary>
    /// A tutorial step on the touch layer points at a cage of the loaded colour that a tap reaches, outlines the
    /// group its hit would break, and keeps its words off the live floors.
    /// </summary>
    public bool TryPoint(out Vector2 point, out Rect keepClear, out Rect room)
    {
        var module = GameModule.Instance;
        keepClear = room = default;
        var cage = GuideCage.Find(module, out point);
        SceneObject.GetComponent<CageHover>()?.Guide(cage);
        if (cage == null) return false;
        keepClear = GuideCage.LiveTowerOnScreen(module, out _);
        room = Between(Transform.Parent?.Find("remainCountbg"), Transform.Parent?.Find("colorBall"));
        return true;
    }

    /// <summary>The band of the screen below the battle view's top row and above its ball buttons (the whole screen without them).</summary>
    private Rect Between(Transform? top, Transform? bottom)
    {
        float high = Engine.Device.ScreenHeight, low = 0;
        var corners = new Vector3[4];
        if (top != null && RectTransform.Of(top) is { } t)
        {
            t.GetWorldCorners(corners);
            high = MathF.Min(corners[0].Y, corners[2].Y);
        }
        if (bottom != null && RectTransform.Of(bottom) is { } b)
        {
            b.GetWorldCorners(corners);
            low = MathF.Max(corners[0].Y, corners[2].Y);
        }
        return Rect.FromMinMax(new Vector2(0, low), new Vector2(Engine.Device.ScreenWidth, MathF.Max(high, low)));
    }

    public void StopPointing() => SceneObject.GetComponent<CageHover>()?.Guide(null);

    /// <summary>The coasting curve: arctan(sign(u) / sqrt(u² − 1)), which is arcsin(1 / u) for u above 1.</summary>
    public static float Curve(float u) => MathF.Atan(MathF.Sign(u) / MathF.Sqrt(u * u - 1));

    /// <summary>Fires at the live cage under the pointer; dormant cages, the cannon, taps outside play and taps during a pause do nothing, but a tap during the rise hurries it.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        // Nothing is fired behind the pause card, even where a lifted tutorial step lets the tap through.
        if (Engine.Pause.IsPaused) return;
        var module = GameModule.Instance;
        if (module.Controls.Replaying) return;
        if (module.MainCamera.SceneObject.GetComponent<CameraControl>() is { CanHurry: true }) module.Controls.Issue(LevelInputKind.Hurry);
        if (isDrag || !module.isPlaying || module.IsOnCannon(eventData.Position)) return;
        if (!PhysicsWorld.Of(Engine).RaycastFromScreen(module.MainCamera, eventData.Position, out var hit, 1000, 1 << GameLayers.CatCage)) return;
        var cage = hit.SceneObject.GetComponent<CatCage>();
        if (cage == null || cage.body.IsKinematic) return;
        module.Controls.Issue(LevelInputKind.Shoot, hit.Point);
    }
}
