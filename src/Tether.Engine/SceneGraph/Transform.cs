/*
 * Stores a local pose and derives the world pose through the parent chain. Setting a local value
 * or changing the parent calls MarkDirty, which flags the subtree; the next read of LocalToWorld
 * rebuilds the matrix, asking the parent for its own first. The Position and Rotation setters
 * convert world values to local ones and store those alone. SetParent is the full move, with cycle
 * check, scene hand-over and life-cycle refresh, while SetParentRaw changes just the links for a
 * transform swap.
 */
using System.Numerics;
using Tether.Engine.Core;

namespace Tether.Engine.SceneGraph;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. World values are derived
/// on demand and cached until something above changes.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    public Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public ListView<Transform> Children => new(children);
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public string Name => GameObject.Name;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = value; MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Rotation about z in degrees; 2D objects only ever turn about z.</summary>
    public float LocalEulerZ { get => Mathx.ZDegrees(localRotation); set => LocalRotation = Mathx.EulerZ(value); }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost factor acts first: scale, then
    /// rotate, then translate. With scale 2, no rotation and position (10, 0, 0), the local point
    /// (1, 0, 0) lands at (12, 0, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                localToWorld = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix with a zero scale has no inverse; identity is returned then, so points pass through
    /// unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>
    /// The setter solves the getter's product for the local part: under a parent turned 30 degrees
    /// about z, a world turn of 90 stores a local 60.
    /// </summary>
    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(localRotation * Parent.Rotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(value * Quaternion.Inverse(Parent.Rotation));
    }

    public float EulerZ { get => Mathx.ZDegrees(Rotation); set => Rotation = Mathx.EulerZ(value); }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        // Clamped after the removal, when the list is one shorter: of three children, index 5
        // becomes 2, the end.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Re-parents this transform. With worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so it rejects self-parenting too; a loop in the chain
        // would make LocalToWorld recurse without end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        // Read before the links change, since these getters go through the current parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var scene = GameObject.Scene;
        if (Parent != null) Parent.children.Remove(this);
        else scene?.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        MarkDirty();
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            // Divides out the new parent's scale: world 6 under a parent of 2 gives local 3.
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Under a new parent the object takes that parent's scene, or none if it has none;
        // detached, it keeps its own.
        GameObject.OnParentChanged(parent?.GameObject.Scene ?? (parent == null ? scene : null));
    }

    /// <summary>Moves the transform without touching life cycles; used when a transform is swapped.</summary>
    internal void SetParentRaw(Transform? parent, int index = -1)
    {
        Parent?.children.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent.children.Count) parent.children.Add(this);
            else parent.children.Insert(index, this);
        }
        MarkDirty();
    }

    /// <summary>
    /// Under a zero parent scale no local value can restore the world scale, so the world value is
    /// stored as it is.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Finds a descendant by a relative path such as "GlowMask/GlowBG"; inactive objects count.</summary>
    public Transform? Find(string path)
    {
        // Empty parts are skipped, so "A//B" equals "A/B". At each level the first child of that
        // name is taken, without going back to try a same-named sibling.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in current.children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    protected internal virtual void MarkDirty()
    {
        // A dirty leaf has nothing left to flag; a dirty node with children still passes the mark
        // down.
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }
}
