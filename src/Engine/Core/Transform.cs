/*
 * Keeps a scene object's placement as local position, rotation and scale, and links it into a tree
 * of parents and children. World values are not stored: getters climb the parent chain on each
 * read, so moving a parent moves its descendants with no update pass, and world setters convert
 * back to local values through the parent. SetParent changes both ends of a link and tells World
 * when the object's effective active state changes. World walks children through rented copies of
 * the list, since steps it runs may reparent them.
 */
using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The world is left-handed with
/// y up: +x right, +y up, +z forward. Euler angles are degrees and apply roll (z), then pitch (x), then yaw (y).
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPosition;
    /// <summary>
    /// A default quaternion is all zeros, which is not a rotation, so identity has to be set here.
    /// </summary>
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    internal readonly List<Transform> children = [];

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// This is the live list, so reparenting a child while enumerating it makes the enumeration
    /// throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public int SiblingIndex => parent?.children.IndexOf(this) ?? 0;

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }

    /// <summary>
    /// Repeated quaternion products drift from unit length through rounding, so the value is
    /// normalized on the way in.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Maths.NormalizeRotation(value); }

    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 LocalEulerAngles
    {
        get => Maths.ToEuler(localRotation);
        set => localRotation = Maths.Euler(value);
    }

    public Vector3 Position
    {
        // Under an unrotated parent at (10,0,0) with scale 2, local (1,0,0) reads as (12,0,0);
        // setting (12,0,0) gives (12-10)/2 = 1 again.
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right operand turns first: own rotation, then the parent's. The setter cancels the
        // parent's by its inverse on the left.
        get => parent == null ? localRotation : parent.Rotation * localRotation;
        set => localRotation = Maths.NormalizeRotation(parent == null ? value : Quaternion.Inverse(parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Maths.ToEuler(Rotation);
        set => Rotation = Maths.Euler(value);
    }

    /// <summary>Scale in world space, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Maths.Forward, Rotation);
        set => Rotation = Maths.LookRotation(value, Maths.Up);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Maths.Up, Rotation);
        // The rotation is built from the fixed axis, not from the current pose, so any earlier
        // twist about the new direction is lost.
        set => Rotation = Maths.FromToRotation(Maths.Up, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Maths.Right, Rotation);
        set => Rotation = Maths.FromToRotation(Maths.Right, value);
    }

    /// <summary>The matrix from local to world space (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost matrix applies first, giving the same scale, rotate,
            // move order as TransformPoint; the parent's matrix therefore goes on the right.
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return parent == null ? local : local * parent.LocalToWorld;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        var v = Vector3.Transform(p * localScale, localRotation) + localPosition;
        return parent == null ? v : parent.TransformPoint(v);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undoes the outermost ancestor first, then this transform's move, rotation and scale in
        // reverse order. An axis with zero scale comes back as 0.
        if (parent != null) p = parent.InverseTransformPoint(p);
        return SafeDivide(Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation)), localScale);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>A direction with scale applied (for offsets and velocities in local space).</summary>
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.Zero);

    /// <summary>
    /// Subtracting the image of zero cancels the translation and leaves only rotation and scale.
    /// </summary>
    public Vector3 InverseTransformVector(Vector3 v) => InverseTransformPoint(v) - InverseTransformPoint(Vector3.Zero);

    public void Translate(Vector3 offset, Space space = Space.Self)
    {
        // The offset is turned but not scaled, so with Space.Self (0,0,1) moves one world unit
        // forward whatever the scale.
        Position += space == Space.Self ? TransformDirection(offset) : offset;
    }

    public void Translate(Vector3 offset, Transform relativeTo) => Position += relativeTo.TransformDirection(offset);

    /// <summary>Rotates by Euler angles (degrees) about the own axes or the world's.</summary>
    public void Rotate(Vector3 eulerAngles, Space space = Space.Self)
    {
        var q = Maths.Euler(eulerAngles);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        // The own axis is taken to world space first, because the product below applies the turn
        // on the world side.
        if (space == Space.Self) axis = TransformDirection(axis);
        Rotation = Quaternion.CreateFromAxisAngle(Maths.SafeNormalize(axis), degrees * Maths.Deg2Rad) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Maths.SafeNormalize(axis), degrees * Maths.Deg2Rad);
        // The offset from the point is swung and the object turned by the same q, so it keeps the
        // same side to the point. About the origin, 90 degrees around +y takes (1,0,0) to
        // (0,0,-1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Maths.Up);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Maths.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Maths.Up);

    /// <summary>Reparents; by default the world position, rotation and scale stay as they are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Checked before anything changes, so a throw leaves the tree intact; a cycle would make
        // the parent walks endless.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        var obj = SceneObject;
        bool wasActive = obj.ActiveInHierarchy;
        // World values are derived from the parent, so they must be read before the link changes.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            // World scale 2 under a parent of scale 4 becomes local 0.5. When worldPositionStays
            // is false, the local values are kept and the object moves into the new parent's
            // frame.
            localScale = newParent == null ? scale : SafeDivide(scale, newParent.LossyScale);
        }
        // Moving between active and inactive parents can switch the object on or off; World is
        // told last, so enable steps see the final placement.
        bool isActive = obj.ActiveInHierarchy;
        if (wasActive != isActive) obj.World.OnHierarchyActiveChanged(obj, isActive);
    }

    /// <summary>Finds a child by name, or by a path "a/b" through the children.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        var rest = path.AsSpan();
        // Segment by segment without splitting: animations look their targets up every frame.
        while (true)
        {
            // For "a/b" the first pass matches "a" and leaves "b"; the second finds no slash and
            // returns its match. The first live child of a name is taken, with no retry among
            // namesakes.
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in t.children)
                if (!c.destroyed && part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    // Copies of child lists for walks that may move children on the way; reused, a stack as walks nest.
    [ThreadStatic] static Stack<List<Transform>>? spareChildLists;

    /// <summary>A copy of the children to walk; hand it back with <see cref="ReturnChildren"/>.</summary>
    internal List<Transform> RentChildren()
    {
        var spare = spareChildLists ??= new Stack<List<Transform>>();
        // Spare lists were emptied on return, so the copy holds just the current children.
        var list = spare.Count > 0 ? spare.Pop() : new List<Transform>(children.Count);
        list.AddRange(children);
        return list;
    }

    internal static void ReturnChildren(List<Transform> list)
    {
        // Clearing drops the references but keeps the capacity for the next walk; the caller must
        // not use the list afterwards.
        list.Clear();
        (spareChildLists ??= new Stack<List<Transform>>()).Push(list);
    }

    public void DetachChildren()
    {
        // SetParent removes from the children list, so the loop needs a copy.
        foreach (var c in children.ToArray()) c.SetParent(null);
    }

    /// <summary>
    /// Used once World has destroyed the tree: only the links are cut, with no active-state notice
    /// and no conversion of local values.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Gives 0 on an axis with a zero divisor, where plain division would put infinity or NaN into
    /// positions and scales.
    /// </summary>
    static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
