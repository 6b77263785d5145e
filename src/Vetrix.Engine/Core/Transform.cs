/*
 * Places a scene object relative to its parent and keeps the parent and child links of the scene
 * tree. Only local values are stored; world values are worked out on each read by walking up the
 * parents, so moving a parent needs no update below it. SetParent changes the links on both sides,
 * then has GameObject adjust scene membership and active state.
 */
using System.Numerics;

namespace Vetrix.Engine;

/// <summary>
/// Position, z rotation and scale of a scene object relative to its parent. The board plane is x right,
/// y up; rotations are in degrees, counter-clockwise positive.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotationZ;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public float LocalRotationZ { get => localRotationZ; set => localRotationZ = value; }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Transform GetChild(int index) => children[index];

    /// <summary>Local-to-world matrix (2D part; z is carried separately).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            // Vectors multiply from the left, so the object's own matrix applies first and the
            // root's last. With local x 1 under an unrotated parent at x 10 with scale 2, the
            // origin lands at 1 * 2 + 10 = 12.
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    private Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localRotationZ * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    /// <summary>World position. Setting it keeps the parent and moves the object there.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToWorld);
            var z = localPosition.Z;
            // Depth simply adds up; parent scale and rotation don't affect it.
            for (var t = Parent; t != null; t = t.Parent) z += t.localPosition.Z;
            return new Vector3(p, z);
        }
        set
        {
            if (Parent == null) { localPosition = value; return; }
            // The parent's inverse turns the world point into a local one; z only needs the
            // parent's summed depth taken off.
            Matrix3x2.Invert(Parent.LocalToWorld, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(local, value.Z - (Parent.Position.Z));
        }
    }

    /// <summary>World rotation about z, in degrees.</summary>
    public float RotationZ
    {
        get
        {
            var r = localRotationZ;
            for (var p = Parent; p != null; p = p.Parent) r += p.localRotationZ;
            return r;
        }
    }

    /// <summary>Product of the scales up the hierarchy (exact while no parent is rotated non-uniformly).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(localScale.X, localScale.Y);
            for (var p = Parent; p != null; p = p.Parent) s *= new Vector2(p.localScale.X, p.localScale.Y);
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>Attaches to a new parent (or the scene root for null).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Walks up from the new parent, before anything changes, since a cycle would make every
        // parent walk endless.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child.");

        // World values and active state must be read while the old parent is still linked.
        var world = Position;
        var worldRot = RotationZ;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        if (Parent == null) GameObject.Scene?.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }

        // Runs after Parent is set, so MoveToScene leaves the root lists alone for this object.
        // Detaching to null keeps the current scene.
        if (parent != null && parent.GameObject.Scene != GameObject.Scene) GameObject.MoveToScene(parent.GameObject.Scene);

        if (worldPositionStays)
        {
            Position = world;
            localRotationZ = worldRot - (parent?.RotationZ ?? 0f);
            // World scale 6 under a parent scale of 2 gives local 3; a zero parent scale gives 0
            // instead of dividing by zero.
            var ps = parent?.LossyScale ?? Vector2.One;
            localScale = new Vector3(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y, localScale.Z);
        }

        // Comes last, so components woken or disabled here see the final parent, scene and
        // placement.
        GameObject.OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>
    /// Leaves the child's own Parent set. DestroyNow walks children from last to first, so this
    /// removal doesn't shift those still to visit.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => children.Remove(child);
}
