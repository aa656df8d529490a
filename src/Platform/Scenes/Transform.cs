/*
 * Keeps the local position, rotation and scale as the source of truth and derives the world matrix
 * and rotation from them through the parent chain. A change to a local value goes through
 * MarkDirty, which flags this transform and its descendants; EnsureWorld rebuilds the cached
 * values at the next read, ancestors first. World setters convert their value into the parent's
 * space and store it as a local one. SetParent also keeps the child lists and the scene's root
 * list in step, since a transform without a parent is a scene root.
 */
using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are cached and recomputed lazily when this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Cached apart from the matrix, whose upper part mixes scale into the rotation.
    /// </summary>
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>Bumped whenever the world pose may have changed; physics uses it to spot moves made by code.</summary>
    public int Version { get; private set; }

    public int ChildCount => children.Count;

    public IReadOnlyList<Transform> Children => children;

    public Transform Root => Parent?.Root ?? this;

    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Does nothing for a root. The index is clamped after the removal: with three children, index
    /// 9 becomes 2, the last place. Order has no effect on the pose, so nothing is marked dirty.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalized because the matrix and the inverse rotations used here expect a unit
        // quaternion.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return localToWorld.Translation; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return worldRotation; }
        // World rotation is parent * local, so local is inverse(parent) * world. Under a parent
        // turned 90 degrees about Y, setting that same world rotation stores the identity.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Rotations.Forward(Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up => Rotations.Up(Rotation);

    public Vector3 Right => Rotations.Right(Rotation);

    /// <summary>Matrix taking local points to world points (row-vector convention).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { EnsureWorld(); return localToWorld; }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Applies rotation only, so unlike TransformPoint the result ignores position and scale and
    /// keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="worldPoint"/>, with up leaning to <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp) => Rotation = Rotations.LookRotation(worldPoint - Position, worldUp);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    /// <summary>Rotates position and orientation about the world axis through <paramref name="point"/> by <paramref name="degrees"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // Normalizing a zero axis would give NaN and spoil the pose; the limit on the squared
        // length corresponds to a length of 1e-6.
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad);
        var pos = Position;
        // Turns the offset from the pivot: position (2, 0, 0) about (1, 0, 0), axis Y, 90 degrees,
        // has offset (1, 0, 0), which becomes (0, 0, -1) and lands at (1, 0, -1).
        Position = point + Vector3.Transform(pos - point, q);
        // Multiplying on the left turns about a world axis; Rotate multiplies on the right to turn
        // about the local ones.
        Rotation = q * Rotation;
    }

    /// <summary>Finds a descendant by a path of child names separated by '/'; null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "a//b" equals "a/b" and an empty path returns this
            // transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in current.children)
            {
                // The first child of that name wins and there is no backtracking: if two children
                // are named "a" and only the second holds "b", "a/b" gives null.
                if (c.Name == part) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Counts a transform as its own child, which lets SetParent reject parenting to itself along
    /// with cycles.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Re-parents; with <paramref name="keepWorldPose"/> the world position, rotation and scale stay as they were.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");

        // Read before the links change, because these values are computed through the old parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;

        var oldScene = SceneObject.Scene;
        if (Parent != null) Parent.children.Remove(this);
        else oldScene?.RemoveRoot(SceneObject);

        // Detached from its old list by now, so the object sits in just one list. A new root stays
        // in the scene it came from, or joins the active scene if it had none.
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else (oldScene ?? SceneObject.Engine.ActiveScene).AddRoot(SceneObject);
        SceneObject.OnParentChanged();

        if (keepWorldPose)
        {
            // Writes the fields directly, leaving one MarkDirty at the end to cover them. A world
            // position of (12, 0, 0) under an unrotated, unscaled parent at (10, 0, 0) becomes
            // local (2, 0, 0).
            localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed even when the local values are kept, since the cached world pose still comes from
        // the old parent.
        MarkDirty();
    }

    /// <summary>
    /// Keeps the world scale component when the parent's is almost zero, avoiding an infinite or
    /// NaN local scale; otherwise 6 under a parent of 2 gives 3.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        // Descendants are visited even if this transform is already dirty, because their Version
        // must rise with each change and one of them may have been read since.
        if (worldDirty) { MarkChildrenDirty(); return; }
        worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        foreach (var c in children)
        {
            c.Version++;
            if (!c.worldDirty) c.worldDirty = true;
            c.MarkChildrenDirty();
        }
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        // With row vectors the leftmost matrix applies first: scale, rotation, translation, then
        // the parent. With scale 2 and translation (5, 0, 0), point (1, 0, 0) goes to (7, 0, 0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix runs its own EnsureWorld, so dirty ancestors are brought
            // up to date from the root down.
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    public override string ToString() => $"Transform({Name})";
}
