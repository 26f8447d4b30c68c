using System.Numerics;
using Spotline.Engine.Frame;
using Spotline.Engine.Maths;

namespace Spotline.Engine.Objects;

/// <summary>Position, rotation and scale of an object and its place in the hierarchy (parent, ordered children).
/// Axes: +X right, +Y up, +Z forward. Euler angles follow <see cref="Mathx.Euler(Vector3)"/>: degrees,
/// Y yaw, X pitch, Z roll, applied Z first, then X, then Y.</summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new(2);
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool dirty = true;
    // The inverse of localToWorld, made when first asked after the matrix was: a car's parent is asked for it at
    // every move of the car, and it rarely moves itself.
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private bool inverseStale = true;

    /// <summary>Grows whenever the world pose may have changed (this transform or one above it moved), so a
    /// consumer that derived something from the pose can tell that it is stale without comparing matrices.</summary>
    internal int WorldVersion { get; private set; }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    // ---- world pose ----

    // The world pose of a child of a plain root is its local pose: the matrices, products and inverses through such
    // a parent only multiply by one and add zeros, so they are skipped (a level's cars, spots and props sit in
    // plain root groups, and their poses are asked for many times a frame).
    public Vector3 Position
    {
        get => parent is null || parent.IsPlainRoot ? localPosition : LocalToWorldMatrix.Translation;
        set => LocalPosition = parent is null || parent.IsPlainRoot ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => parent is null || parent.IsPlainRoot ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null || parent.IsPlainRoot ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>A root at the origin, unturned and unscaled: its world matrix is the identity.</summary>
    private bool IsPlainRoot => plainKnown ? plain : WorkOutPlain();

    // Whether this is a plain root, told again after every change of the local pose or the parent (they all mark
    // the transform dirty), as the poses of its children ask at every read.
    private bool plain, plainKnown;

    private bool WorkOutPlain()
    {
        plain = parent is null && localPosition == Vector3.Zero && localRotation == Quaternion.Identity && localScale == Vector3.One;
        plainKnown = true;
        return plain;
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>The world scale, ignoring the skew a rotated parent with uneven scale would give.</summary>
    public Vector3 LossyScale => parent is null || parent.IsPlainRoot ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Mathx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Mathx.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        LocalRotation = rotation;
    }

    // ---- matrices (row vectors, as System.Numerics: world = point * LocalToWorldMatrix) ----

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                // Scale, rotation and translation: the rotation's rows scaled, then the position as the last row (the
                // products of the three matrices add nothing to these but zeros).
                var local = Matrix4x4.CreateFromQuaternion(localRotation);
                if (localScale != Vector3.One)
                {
                    local = Matrix4x4.CreateScale(localScale) * local;
                }
                local.Translation = localPosition;
                if (parent is null)
                {
                    localToWorld = local;
                }
                else
                {
                    // The parent's matrix is made even when it is the identity: a clean child has a clean parent,
                    // which is what lets a move of the parent find its children to mark.
                    var above = parent.LocalToWorldMatrix;
                    localToWorld = parent.IsPlainRoot ? local : local * above;
                }
                dirty = false;
                inverseStale = true;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var m = LocalToWorldMatrix;
            if (inverseStale)
            {
                worldToLocal = Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
                inverseStale = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world (no scale).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector from local to world (no translation).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    // ---- movement ----

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Turns by Euler angles (degrees, the convention above) about the local or the world axes.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var q = Mathx.Euler(eulerAngles);
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Mathx.NormalizeOrZero(axis), angleDegrees * Mathx.Deg2Rad);
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Mathx.NormalizeOrZero(axis), angleDegrees * Mathx.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that Forward points at the target; a zero direction leaves the rotation as it is.</summary>
    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        var dir = worldPosition - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Mathx.LookRotation(dir, worldUp ?? Vector3.UnitY);
        }
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    // ---- hierarchy ----

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="more"/> children on top of the room it has, so that as many objects
    /// parented under it later (effects that play on a mount) grow nothing then; calls add up.</summary>
    public void MakeRoomForChildren(int more)
    {
        if (more > 0)
        {
            children.Capacity += more;
        }
    }

    /// <summary>Enumerates the children in order (foreach over a transform).</summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    /// <summary>A direct child by name, or a descendant by a slash path of names ("Board/Title"); null when absent.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        var start = 0;
        while (t is not null && start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (part.SequenceEqual(c.GameObject.Name))
                {
                    next = c;
                    break;
                }
            }
            t = next;
            if (slash < 0)
            {
                break;
            }
            start = slash + 1;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex()
    {
        if (parent is not null)
        {
            return parent.children.IndexOf(this);
        }
        return GameObject.RootScene?.roots.IndexOf(GameObject) ?? 0;
    }

    /// <summary>Moves this transform to a place among its siblings (clamped to the list).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is not null)
        {
            Move(parent.children, this, index);
        }
        else if (GameObject.RootScene is { } scene)
        {
            Move(scene.roots, GameObject, index);
        }
    }

    private static void Move<T>(List<T> list, T item, int index)
    {
        list.Remove(item);
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        foreach (var c in children.ToArray())
        {
            c.SetParent(null, true);
        }
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.
    /// Activity follows the new parent at once (enable and disable hooks run as needed).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent || IsDestroyed)
        {
            return;
        }
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{newParent.Name}\".");
        }
        var go = GameObject;
        var wasActive = go.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var scene = go.Scene;

        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            go.RootScene?.RemoveRoot(go);
        }
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
        }
        else if (!go.IsTemplate)
        {
            (scene ?? World.ActiveScene).AddRoot(go);
        }
        MarkDirty();
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        if (go.ActiveInHierarchy != wasActive)
        {
            Lifecycle.SyncHierarchy(go);
        }
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Adds a child while building a scene or copy: no world-pose change, no hooks.</summary>
    internal void AttachChildForBuild(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
        plainKnown = false;
    }

    internal void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        plainKnown = false;
        if (dirty)
        {
            return;
        }
        dirty = true;
        WorldVersion++;
        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }
}
