namespace Owlbook.Engine;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle. It sits beside the object's
/// <see cref="Transform"/> and drives the transform's local x and y: the pivot lands at
/// <see cref="anchoredPosition"/> from the anchor reference point (the point of the anchor area given by the pivot).
/// Moving the transform directly is noticed and turned back into an anchored position, so tweens of either work.
/// Rotation and scale stay on the transform and turn and scale the rectangle around its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 anchoredPos;
    private Vector2 size = new(100f, 100f);
    private Vector2 pivotValue = new(0.5f, 0.5f);

    // What the layout last wrote into the transform's local position; a different value there means someone moved it.
    private Vector2 writtenLocal;
    private bool written;

    [NonCopied] private Transform? cachedParent;
    [NonCopied] private RectTransform? cachedParentRect;

    /// <summary>Set by a root canvas, which sizes and places its own rectangle from the screen or camera.</summary>
    internal bool drivenByCanvas;

    /// <summary>Lower-left corner of the anchor area, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { Sync(); anchorMinValue = value; Push(); }
    }

    /// <summary>Upper-right corner of the anchor area, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { Sync(); anchorMaxValue = value; Push(); }
    }

    /// <summary>The pivot as fractions of this rectangle; (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { Sync(); pivotValue = value; Push(); }
    }

    /// <summary>Position of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get { Sync(); return anchoredPos; }
        set { Sync(); anchoredPos = value; Push(); }
    }

    /// <summary>Size beyond the anchor area (with anchors together it is the size itself).</summary>
    public Vector2 sizeDelta
    {
        get => size;
        set { Sync(); size = value; Push(); }
    }

    /// <summary>Lower-left corner of the rectangle relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Sync(); return new Vector2(anchoredPos.x - size.x * pivotValue.x, anchoredPos.y - size.y * pivotValue.y); }
        set
        {
            Sync();
            var current = new Vector2(anchoredPos.x - size.x * pivotValue.x, anchoredPos.y - size.y * pivotValue.y);
            var d = value - current;
            size = new Vector2(size.x - d.x, size.y - d.y);
            anchoredPos = new Vector2(anchoredPos.x + d.x * (1f - pivotValue.x), anchoredPos.y + d.y * (1f - pivotValue.y));
            Push();
        }
    }

    /// <summary>Upper-right corner of the rectangle relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Sync(); return new Vector2(anchoredPos.x + size.x * (1f - pivotValue.x), anchoredPos.y + size.y * (1f - pivotValue.y)); }
        set
        {
            Sync();
            var current = new Vector2(anchoredPos.x + size.x * (1f - pivotValue.x), anchoredPos.y + size.y * (1f - pivotValue.y));
            var d = value - current;
            size = new Vector2(size.x + d.x, size.y + d.y);
            anchoredPos = new Vector2(anchoredPos.x + d.x * pivotValue.x, anchoredPos.y + d.y * pivotValue.y);
            Push();
        }
    }

    /// <summary>The rectangle in its own space: (0, 0) is the pivot, units are the parent's before this object's scale.</summary>
    public Rect rect
    {
        get
        {
            var s = ComputeSize();
            return new Rect(-pivotValue.x * s.x, -pivotValue.y * s.y, s.x, s.y);
        }
    }

    /// <summary>The rectangle holding this one, or null at the top of a UI tree.</summary>
    public RectTransform? parentRect
    {
        get
        {
            var p = transform.parent;
            if (p is null) { cachedParent = null; cachedParentRect = null; return null; }
            if (!ReferenceEquals(p, cachedParent) || (cachedParentRect is not null && cachedParentRect.IsDestroyed))
            {
                cachedParent = p;
                cachedParentRect = p.sceneObject.GetComponent<RectTransform>();
            }
            return cachedParentRect;
        }
    }

    /// <summary>Sets the size along one axis (0 x, 1 y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        Sync();
        var ps = ParentSize();
        if (axis == 0) size = new Vector2(value - ps.x * (anchorMaxValue.x - anchorMinValue.x), size.y);
        else size = new Vector2(size.x, value - ps.y * (anchorMaxValue.y - anchorMinValue.y));
        Push();
    }

    /// <summary>The corners in this object's space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        CheckCorners(fourCorners);
        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>
    /// The corners in world space: bottom-left, top-left, top-right, bottom-right. For an overlay canvas world space
    /// is screen pixels from the bottom-left.
    /// </summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        GetLocalCorners(fourCorners);
        for (var i = 0; i < 4; i++) fourCorners[i] = transform.TransformPoint(fourCorners[i]);
    }

    private static void CheckCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(fourCorners));
    }

    internal Vector2 ComputeSize()
    {
        if (drivenByCanvas) return size;
        var ps = ParentSize();
        return new Vector2(ps.x * (anchorMaxValue.x - anchorMinValue.x) + size.x, ps.y * (anchorMaxValue.y - anchorMinValue.y) + size.y);
    }

    private Vector2 ParentSize() => drivenByCanvas ? Vector2.zero : parentRect?.ComputeSize() ?? Vector2.zero;

    /// <summary>Where the pivot sits when the anchored position is zero, in the parent's space.</summary>
    private Vector2 AnchorReference()
    {
        var p = drivenByCanvas ? null : parentRect;
        if (p is null) return Vector2.zero;
        var pr = p.rect;
        var fx = anchorMinValue.x + (anchorMaxValue.x - anchorMinValue.x) * pivotValue.x;
        var fy = anchorMinValue.y + (anchorMaxValue.y - anchorMinValue.y) * pivotValue.y;
        return new Vector2(pr.x + pr.width * fx, pr.y + pr.height * fy);
    }

    /// <summary>Takes over a move of the transform made behind the layout's back (or, the first time, the transform's position).</summary>
    private void Sync()
    {
        if (drivenByCanvas) return;
        var lp = transform.localPosition;
        if (written && lp.x == writtenLocal.x && lp.y == writtenLocal.y) return;
        var r = AnchorReference();
        anchoredPos = new Vector2(lp.x - r.x, lp.y - r.y);
        writtenLocal = new Vector2(lp.x, lp.y);
        written = true;
    }

    /// <summary>Writes the pivot's place into the transform's local position when it changed.</summary>
    private void Push()
    {
        if (drivenByCanvas) return;
        var r = AnchorReference();
        var x = r.x + anchoredPos.x;
        var y = r.y + anchoredPos.y;
        var lp = transform.localPosition;
        if (lp.x != x || lp.y != y) transform.localPosition = new Vector3(x, y, lp.z);
        writtenLocal = new Vector2(x, y);
        written = true;
    }

    /// <summary>A root canvas's own rectangle: the screen's (or camera's) size in canvas units, pivot in the centre.</summary>
    internal void SetDriven(Vector2 rootSize)
    {
        drivenByCanvas = true;
        size = rootSize;
        pivotValue = new Vector2(0.5f, 0.5f);
    }

    /// <summary>Brings the transform up to date with the rectangle (called by the UI before picking and drawing, parents first).</summary>
    internal void Apply()
    {
        Sync();
        Push();
    }
}
