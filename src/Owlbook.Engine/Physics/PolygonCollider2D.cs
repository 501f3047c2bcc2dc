using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Owlbook.Engine;

/// <summary>
/// A collider made of one or more closed paths. Concave paths are split into convex pieces (once per change of
/// the points, in local space, so moving, turning or scaling the object costs no new split). Added to an object
/// with a sprite and left unset, it takes the sprite's rectangle.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private List<Vector2[]> paths = [new Vector2[] { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) }];
    [NonCopied] private List<Vector2[]>? pieces;

    /// <summary>The first path's points in local space (a copy).</summary>
    public Vector2[] points
    {
        get => paths.Count > 0 ? (Vector2[])paths[0].Clone() : [];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (paths.Count == 0) paths.Add(value);
            SetPath(0, value);
        }
    }

    /// <summary>Number of paths; growing adds empty paths, shrinking drops the last ones.</summary>
    public int pathCount
    {
        get => paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (paths.Count < value) paths.Add([]);
            if (paths.Count > value) paths.RemoveRange(value, paths.Count - value);
            Changed();
        }
    }

    /// <summary>A copy of one path's points.</summary>
    public Vector2[] GetPath(int index) => (Vector2[])paths[index].Clone();

    /// <summary>Replaces one path's points (the path must exist; see <see cref="pathCount"/>).</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if ((uint)index >= (uint)paths.Count) throw new ArgumentOutOfRangeException(nameof(index));
        var copy = new Vector2[value.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = value[i];
        paths[index] = copy;
        Changed();
    }

    /// <summary>Points in all paths.</summary>
    public int GetTotalPointCount()
    {
        var n = 0;
        foreach (var p in paths) n += p.Length;
        return n;
    }

    /// <summary>Number of convex pieces the paths were split into.</summary>
    internal int pieceCount => Pieces().Count;

    private void Changed()
    {
        pieces = null;
        shapeGiven = true;
        shapeDirty = true;
    }

    private List<Vector2[]> Pieces()
    {
        if (pieces is not null) return pieces;
        var result = new List<Vector2[]>();
        foreach (var path in paths) PolygonDecomposer.Decompose(path, result, this);
        return pieces = result;
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        foreach (var piece in Pieces()) PhysicsMath.AddConvex(toBody, piece, offset, shapes);
    }

    internal override void FitTo(Bounds localBounds)
    {
        var lo = localBounds.min;
        var hi = localBounds.max;
        paths = [new Vector2[] { new(lo.x, lo.y), new(hi.x, lo.y), new(hi.x, hi.y), new(lo.x, hi.y) }];
        pieces = null;
        shapeDirty = true;
    }
}
