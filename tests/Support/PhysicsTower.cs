using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Scenes;

namespace CatCannon.TestSupport;

/// <summary>
/// The game's worst case for physics: rings of 16 cages of 0.9 x 1 x 0.9 at radius 2.55, each facing
/// away from the axis, alternate floors turned by half a step; the top 8 floors dynamic on 7 kinematic.
/// </summary>
public static class PhysicsTower
{
    public const int KinematicFloors = 7;
    public const int LiveFloors = 8;
    public const int PerFloor = 16;
    public const float Radius = 2.55f;
    public static readonly Vector3 CageSize = new(0.9f, 1f, 0.9f);

    /// <summary>
    /// The cages' collision box. Boxes 0.9 wide facing outwards on this ring overlap at their inner
    /// corners by a few centimetres and push the ring apart; 0.84 leaves every pair just clear.
    /// </summary>
    public static readonly Vector3 ColliderSize = new(0.84f, 1f, 0.84f);

    /// <summary>
    /// Vertical gap between floors at spawn. Zero (faces just touching) lets the stack start at rest;
    /// even 5 mm makes every floor drop onto the one below and the impacts shift the ring by centimetres.
    /// </summary>
    public const float SpawnGap = 0f;

    public readonly record struct Slot(Vector3 Position, Quaternion Rotation, bool Dynamic);

    public static List<Slot> Slots()
    {
        var slots = new List<Slot>();
        for (int floor = 0; floor < KinematicFloors + LiveFloors; floor++)
        {
            float start = floor % 2 == 0 ? 11.25f : 0f;
            float y = floor * (CageSize.Y + SpawnGap);
            for (int i = 0; i < PerFloor; i++)
            {
                float a = (start + i * 22.5f) * Rotations.Deg2Rad;
                var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var position = new Vector3(Radius * outward.X, y, Radius * outward.Z);
                slots.Add(new Slot(position, Rotations.LookRotation(outward, Vector3.UnitY), floor >= KinematicFloors));
            }
        }
        return slots;
    }

    /// <summary>Builds the tower as scene objects with bodies and box colliders; returns the dynamic cages.</summary>
    public static List<SceneObject> Build(Engine engine)
    {
        var live = new List<SceneObject>();
        var root = engine.CreateObject("Tower");
        int n = 0;
        int cageLayer = Layers.Define("CatCage");
        foreach (var slot in Slots())
        {
            var cage = engine.CreateObject($"Cage {n++}", root.Transform);
            cage.Layer = cageLayer;
            cage.Transform.SetPositionAndRotation(slot.Position, slot.Rotation);
            cage.AddComponent<BoxCollider>().Size = ColliderSize;
            var body = cage.AddComponent<PhysicsBody>();
            body.IsKinematic = !slot.Dynamic;
            if (slot.Dynamic) live.Add(cage);
        }
        return live;
    }
}
