using System.Collections;
using System.Globalization;
using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Meshes;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game;
using CatCannon.Game.Panels;
using CatCannon.Platform;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Physics;

namespace CatCannon.DevViews;

/// <summary>
/// The developer option --point-at I,J,...: once play has started and the tower has come to rest, for each
/// palette index in turn it turns the view until a live cage of that colour stands in clear sight, logs
/// "--point-at: colour I at (X, Y)" (window pixels from the top-left) where the pointer would rest on it, and
/// holds the view still for <see cref="HoldSeconds"/> so that a window test can point there and look.
/// </summary>
internal static class CagePointer
{
    public const float HoldSeconds = 10f;

    private const float TurnDegrees = 20f;

    public static IEnumerator Run(Engine engine, GameModule module, IReadOnlyList<int> colours)
    {
        while (!module.isPlaying || module.curShellCat == null) yield return null;
        yield return new WaitSeconds(2f);
        foreach (int index in colours)
        {
            var point = (Vector2?)null;
            for (float turned = 0; turned < 360f && point == null; turned += TurnDegrees)
            {
                point = PointAt(engine, module, index);
                if (point != null) break;
                module.MainCamera.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, TurnDegrees);
                yield return new WaitSeconds(0.3f);
            }
            engine.Log.Info(point is { } p
                ? string.Create(CultureInfo.InvariantCulture, $"--point-at: colour {index} at ({p.X:0}, {engine.Device.ScreenHeight - p.Y:0})")
                : $"--point-at: colour {index} is not in sight.");
            var hover = Facade.Instance.GetManager<UIManager>()?.GetPanel<BattlePanel>()?.transform?.Find("TouchPanel")?.SceneObject.GetComponent<CageHover>();
            CatCage? told = null;
            for (float held = 0; held < HoldSeconds; held += 0.25f)
            {
                yield return new WaitSeconds(0.25f);
                if (hover?.Target is not { } target || target == told) continue;
                told = target;
                engine.Log.Info($"--point-at: the pointer is over colour {CagePalette.IndexOf(target.MainColor).ToString(CultureInfo.InvariantCulture)}.");
            }
        }
    }

    /// <summary>The live cage whose drawn box (its mesh's size, turned as the cage stands) a ray meets first.</summary>
    private static CatCage? FirstDrawnAlong(GameModule module, Platform.Mathematics.Ray ray)
    {
        CatCage? first = null;
        float nearest = float.MaxValue;
        var half = CageMesh.Size / 2;
        foreach (var slot in module.catCageActiveList)
        {
            if (slot.catCage is not { } cage) continue;
            var t = cage.Transform;
            // The ray in the cage's own frame, where its box is axis-aligned.
            var origin = Vector3.Transform(ray.Origin - t.Position, Quaternion.Inverse(t.Rotation));
            var direction = Vector3.Transform(ray.Direction, Quaternion.Inverse(t.Rotation));
            float enter = 0, leave = float.MaxValue;
            bool misses = false;
            for (int axis = 0; axis < 3 && !misses; axis++)
            {
                float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
                float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
                float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
                if (MathF.Abs(d) < 1e-6f)
                {
                    misses = MathF.Abs(o) > h;
                    continue;
                }
                float a = (-h - o) / d, b = (h - o) / d;
                enter = MathF.Max(enter, MathF.Min(a, b));
                leave = MathF.Min(leave, MathF.Max(a, b));
                misses = enter > leave;
            }
            if (misses || enter >= nearest) continue;
            nearest = enter;
            first = cage;
        }
        return first;
    }

    /// <summary>
    /// Where a tap would hit a live cage of palette colour <paramref name="index"/> at the middle of its face,
    /// nearest the middle of the screen, clear of the cannon and the HUD's rows (origin bottom-left); null when none is.
    /// </summary>
    private static Vector2? PointAt(Engine engine, GameModule module, int index)
    {
        if (CagePalette.At(index) is not { } colour) return null;
        var camera = module.MainCamera;
        var physics = PhysicsWorld.Of(engine);
        var size = new Vector2(engine.Device.ScreenWidth, engine.Device.ScreenHeight);
        Vector2? best = null;
        foreach (var slot in module.catCageActiveList)
        {
            var cage = slot.catCage;
            if (cage == null || cage.body.IsKinematic || cage.MainColor != colour) continue;
            var toCamera = camera.Transform.Position - cage.Transform.Position;
            var face = cage.Transform.Position + Vector3.Normalize(toCamera with { Y = 0 }) * 0.45f;
            var screen = camera.WorldToScreenPoint(face);
            var at = new Vector2(screen.X, screen.Y);
            if (screen.Z <= 0 || at.X < 0.15f * size.X || at.X > 0.85f * size.X || at.Y < 0.3f * size.Y || at.Y > 0.75f * size.Y) continue;
            if (module.IsOnCannon(at)) continue;
            if (!physics.RaycastFromScreen(camera, at, out var hit, 1000, 1 << GameLayers.CatCage) || hit.SceneObject != cage.SceneObject) continue;
            // The colliders are narrower than the cages they stand for: a ray past a nearer cage's collider may
            // still pass through that cage as drawn. The cage must be the first one drawn along the ray.
            if (FirstDrawnAlong(module, camera.ScreenPointToRay(at)) != cage) continue;
            if (best == null || Vector2.Distance(at, size / 2) < Vector2.Distance(best.Value, size / 2)) best = at;
        }
        return best;
    }
}
