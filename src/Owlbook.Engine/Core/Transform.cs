using System.Numerics;

namespace Owlbook.Engine;

/// <summary>
/// Position, rotation (Euler degrees) and scale of a scene object relative to its parent, and its place
/// among its siblings (which is also its drawing order among equals).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parentTransform;
    private Vector3 localPos;
    private Vector3 localEuler;
    private Vector3 localScl = Vector3.one;
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal List<Transform> ChildList => children;

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int childCount => children.Count;

    /// <summary>The child at an index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }

    /// <summary>Rotation relative to the parent, in degrees (z turns in the 2D plane).</summary>
    public Vector3 localEulerAngles { get => localEuler; set { localEuler = value; MarkDirty(); } }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get { var m = localToWorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set
        {
            if (parentTransform == null) { localPosition = value; return; }
            localPosition = parentTransform.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation in degrees, the sum of the Euler angles up the hierarchy.</summary>
    public Vector3 eulerAngles
    {
        get
        {
            var e = localEuler;
            for (var p = parentTransform; p != null; p = p.parentTransform) e = new Vector3(e.x + p.localEuler.x, e.y + p.localEuler.y, e.z + p.localEuler.z);
            return new Vector3(Wrap(e.x), Wrap(e.y), Wrap(e.z));
        }
        set
        {
            var pe = parentTransform?.eulerAngles ?? Vector3.zero;
            localEulerAngles = new Vector3(Wrap(value.x - pe.x), Wrap(value.y - pe.y), Wrap(value.z - pe.z));
        }
    }

    /// <summary>The product of scales up the hierarchy.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentTransform; p != null; p = p.parentTransform) s = new Vector3(s.x * p.localScl.x, s.y * p.localScl.y, s.z * p.localScl.z);
            return s;
        }
    }

    /// <summary>The object's local x axis in world space.</summary>
    public Vector3 right => TransformDirection(Vector3.right);

    /// <summary>The object's local y axis in world space.</summary>
    public Vector3 up => TransformDirection(Vector3.up);

    /// <summary>Local to world matrix (row-vector convention: world = local × matrix).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (!worldDirty) return world;
            var local = Matrix4x4.CreateScale(localScl.x, localScl.y, localScl.z)
                * Matrix4x4.CreateRotationZ(localEuler.z * Mathf.Deg2Rad)
                * Matrix4x4.CreateRotationX(localEuler.x * Mathf.Deg2Rad)
                * Matrix4x4.CreateRotationY(localEuler.y * Mathf.Deg2Rad)
                * Matrix4x4.CreateTranslation(localPos.x, localPos.y, localPos.z);
            world = parentTransform == null ? local : local * parentTransform.localToWorldMatrix;
            worldDirty = false;
            return world;
        }
    }

    /// <summary>World to local matrix.</summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 p) => Convert(System.Numerics.Vector3.Transform(Convert(p), localToWorldMatrix));

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p) => Convert(System.Numerics.Vector3.Transform(Convert(p), worldToLocalMatrix));

    /// <summary>A local direction in world space (scale and rotation, no translation).</summary>
    public Vector3 TransformDirection(Vector3 d) => Convert(System.Numerics.Vector3.TransformNormal(Convert(d), localToWorldMatrix)).normalized;

    /// <summary>Moves by an offset in world space.</summary>
    public void Translate(Vector3 offset) => position = position + offset;

    /// <summary>Adds Euler degrees to the local rotation.</summary>
    public void Rotate(Vector3 euler) => localEulerAngles = localEuler + euler;

    /// <summary>Changes the parent; with <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform && newParent is not null) return;
        if (newParent is not null && (newParent == this || newParent.IsChildOf(this)))
            throw new InvalidOperationException("A transform cannot become a child of itself or its descendants.");
        var worldPos = position;
        var worldEuler = eulerAngles;
        var worldScale = lossyScale;
        var go = sceneObject;
        if (parentTransform != null) parentTransform.children.Remove(this);
        else SceneManager.RemoveRoot(go);
        parentTransform = newParent is null || newParent.IsDestroyed ? null : newParent;
        if (parentTransform != null)
        {
            parentTransform.children.Add(this);
            go.ownerScene = null;
        }
        else
        {
            SceneManager.AddRoot(go);
        }
        MarkDirty();
        if (worldPositionStays)
        {
            position = worldPos;
            eulerAngles = worldEuler;
            var ps = parentTransform?.lossyScale ?? Vector3.one;
            localScale = new Vector3(Div(worldScale.x, ps.x), Div(worldScale.y, ps.y), Div(worldScale.z, ps.z));
        }
        go.RefreshActive();
    }

    /// <summary>Whether this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform) if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a path of child names ("a/b").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t.children) if (c.sceneObject.name == part && !c.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Index among the siblings (roots: among the scene's roots).</summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? SceneManager.RootIndex(sceneObject);

    /// <summary>Moves to an index among the siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) { SceneManager.SetRootIndex(sceneObject, index); return; }
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves to the first place among the siblings (drawn first).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves to the last place among the siblings (drawn last).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Makes every child a root.</summary>
    public void DetachChildren()
    {
        for (var i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    private void MarkDirty()
    {
        worldDirty = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPos = other.localPos;
        localEuler = other.localEuler;
        localScl = other.localScl;
        MarkDirty();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;
    private static float Wrap(float deg) { deg %= 360f; return deg < 0 ? deg + 360f : deg; }
    private static System.Numerics.Vector3 Convert(Vector3 v) => new(v.x, v.y, v.z);
    private static Vector3 Convert(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
}
