using System.Numerics;

namespace SkyCluster.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy
/// (parent and ordered children). World values are derived from the parent chain and cached.
/// </summary>
public class Transform
{
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    private Matrix4x4 m_localToWorld = Matrix4x4.Identity;
    private bool m_dirty = true;
    private int m_version;
    internal Transform? m_parent;
    internal readonly List<Transform> m_children = new();

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>Creates the transform of an object (objects create their own).</summary>
    protected internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>Increases whenever this transform or an ancestor changed.</summary>
    public int Version => m_version;

    /// <summary>The parent, or null at the root.</summary>
    public Transform? Parent => m_parent;

    /// <summary>Number of children.</summary>
    public int ChildCount => m_children.Count;

    /// <summary>The child at an index in sibling order.</summary>
    public Transform GetChild(int index) => m_children[index];

    /// <summary>The children in sibling order (do not modify).</summary>
    public IReadOnlyList<Transform> Children => m_children;

    /// <summary>The root of this hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_parent != null) t = t.m_parent;
            return t;
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set { m_localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set { m_localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => m_localScale;
        set { m_localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(m_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    /// <summary>The matrix from local to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (m_dirty) Recompute();
            return m_localToWorld;
        }
    }

    /// <summary>The matrix from world to local space.</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = m_parent == null ? value : Vector3.Transform(value, m_parent.WorldToLocalMatrix);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => m_parent == null ? m_localRotation : m_parent.Rotation * m_localRotation;
        set => LocalRotation = m_parent == null ? value : Quaternion.Inverse(m_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>Approximate world scale (product of the local scales up the chain).</summary>
    public Vector3 LossyScale => m_parent == null ? m_localScale : m_parent.LossyScale * m_localScale;

    /// <summary>The local +Z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The local +Y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    /// <summary>The local +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Converts a local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    /// <summary>Converts a world point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>Converts a local direction to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    /// <summary>Converts a world direction to local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    /// <summary>Converts a local vector to world space (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    /// <summary>Sets the parent keeping the world placement (or the local one when <paramref name="worldPositionStays"/> is false).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == m_parent) return;
        for (var p = parent; p != null; p = p.m_parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }
        m_parent?.m_children.Remove(this);
        SceneObject.Scene?.RemoveRoot(SceneObject);
        m_parent = parent;
        if (parent != null) parent.m_children.Add(this);
        else SceneObject.Scene?.AddRoot(SceneObject);
        if (worldPositionStays)
        {
            m_localRotation = parent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
            var ps = parent?.LossyScale ?? Vector3.One;
            m_localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            MarkDirty();
            Position = wp;
        }
        else MarkDirty();
        OnParentChanged();
        SceneObject.RecomputeActivity();
    }

    /// <summary>The parent, settable (keeps the world placement).</summary>
    public Transform? ParentTransform { get => m_parent; set => SetParent(value, true); }

    /// <summary>Index among the siblings.</summary>
    public int GetSiblingIndex()
    {
        if (m_parent != null) return m_parent.m_children.IndexOf(this);
        return SceneObject.Scene?.RootIndex(SceneObject) ?? 0;
    }

    /// <summary>Moves this transform to an index among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (m_parent == null) { SceneObject.Scene?.SetRootIndex(SceneObject, index); return; }
        var list = m_parent.m_children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnParentChanged();
    }

    /// <summary>Moves this transform first among its siblings (drawn first).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    /// <summary>Moves this transform last among its siblings (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a slash path ("ImgLoading/Img"); inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.m_children)
                if (c.SceneObject.Name == part && !c.SceneObject.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>A descendant by name at any depth, depth first, inactive ones included.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in m_children)
        {
            if (c.SceneObject.IsDestroyed) continue;
            if (c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Whether this is a descendant of (or is) another transform.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.m_parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Turns so that the forward axis points at a world point.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), up ?? Vector3.UnitY);
    }

    /// <summary>Rotates by Euler angles in degrees, in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = m_localRotation * MathUtil.FromEuler(eulerDegrees);

    /// <summary>Moves by a world offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Called when the parent or sibling order changed.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Called when this transform's placement (or an ancestor's) changed.</summary>
    protected virtual void OnTransformChanged() { }

    /// <summary>Marks this transform and its descendants as changed.</summary>
    protected void MarkDirty()
    {
        m_version++;
        m_dirty = true;
        OnTransformChanged();
        for (int i = 0; i < m_children.Count; i++) m_children[i].MarkDirty();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(m_localPosition);
        m_localToWorld = m_parent == null ? local : local * m_parent.LocalToWorldMatrix;
        m_dirty = false;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Copies the local placement from another transform (used by cloning).</summary>
    protected internal virtual void CopyFrom(Transform other)
    {
        m_localPosition = other.m_localPosition;
        m_localRotation = other.m_localRotation;
        m_localScale = other.m_localScale;
        MarkDirty();
    }
}
