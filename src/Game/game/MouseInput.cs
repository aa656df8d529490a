using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game;

/// <summary>
/// An orbit of the main camera around <see cref="target"/>, active while the pointer is
/// over this component's UI element: the wheel zooms, a held button turns, colliders in the way pull
/// the camera in. No gameplay step uses it; a scene places it where a close look at an object is wanted.
/// </summary>
public sealed class MouseInput : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Transform? target;
    public float distance = 7;
    public float eulerAngles_x;
    public float eulerAngles_y;
    public bool isRun;
    public int distanceMax = 100;
    public int distanceMin = 3;
    public float xSpeed = 70;
    public int yMaxLimit = 60;
    public int yMinLimit = -10;
    public float ySpeed = 70;
    public float damping = 3;
    public float MouseScrollWheelSensitivity = 1;
    public int CollisionLayerMask;

    public void OnPointerEnter(PointerEventData eventData)
    {
        SetTarget(target);
        isRun = true;
    }

    public void OnPointerExit(PointerEventData eventData) => isRun = false;

    /// <summary>Orbits <paramref name="t"/> from the camera's present yaw, pitch and distance.</summary>
    public void SetTarget(Transform? t)
    {
        var camera = Camera.Main(Engine);
        target = t;
        if (camera != null)
        {
            var euler = camera.Transform.EulerAngles;
            eulerAngles_x = euler.Y;
            eulerAngles_y = euler.X;
            if (t != null) distance = Vector3.Distance(camera.Transform.Position, t.Position);
        }
        isRun = false;
        Engine.Log.Info("设置新的target");
    }

    protected override void Update()
    {
        if (!isRun) return;
        var input = Engine.Input;
        distance = Math.Clamp(distance - input.GetAxis("Mouse ScrollWheel") * MouseScrollWheelSensitivity, distanceMin, distanceMax);
        var camera = Camera.Main(Engine);
        // Without a target there is nothing to orbit.
        if (target == null || camera == null) return;
        if (input.GetMouseButton(0))
        {
            eulerAngles_x += input.GetAxis("Mouse X") * xSpeed * distance * 0.02f;
            eulerAngles_y = ClampAngle(eulerAngles_y - input.GetAxis("Mouse Y") * ySpeed * 0.02f, yMinLimit, yMaxLimit);
        }
        var rotation = Rotations.Euler(eulerAngles_y, eulerAngles_x, 0);
        var cam = camera.Transform;
        if (PhysicsWorld.Of(Engine).Linecast(target.Position, cam.Position, out var hit, CollisionLayerMask))
            distance = hit.Distance - 0.05f;
        var goal = Vector3.Transform(new Vector3(0, 0, -distance), rotation) + target.Position;
        Engine.Log.Info("更改主相机的旋转角度和位置");
        float k = Time.DeltaTime * damping;
        cam.Rotation = Quaternion.Slerp(cam.Rotation, rotation, Math.Clamp(k, 0f, 1f));
        cam.Position = Vector3.Lerp(cam.Position, goal, Math.Clamp(k, 0f, 1f));
    }

    /// <summary>Wraps the angle into −360..360, then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        while (angle < -360) angle += 360;
        while (angle > 360) angle -= 360;
        return Math.Clamp(angle, min, max);
    }
}
