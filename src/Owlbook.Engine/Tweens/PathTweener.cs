namespace Owlbook.Engine;

/// <summary>
/// A move along a path that starts where the object is and passes through every waypoint, at constant
/// speed; the ease shapes progress along the whole length.
/// </summary>
internal sealed class PathTweener : Tweener
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private readonly PathType type;
    private readonly PathMode mode;
    private readonly int resolution;
    private TweenPath? path;

    public PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration,
        PathType type, PathMode mode, int resolution) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.waypoints = (Vector3[])waypoints.Clone();
        this.type = type;
        this.mode = mode;
        this.resolution = resolution;
    }

    internal override void Startup()
    {
        var start = getter();
        var points = new Vector3[waypoints.Length + 1];
        points[0] = start;
        for (var i = 0; i < waypoints.Length; i++)
        {
            var p = isRelative ? start + waypoints[i] : waypoints[i];
            // A flat path stays in the plane the object is in.
            if (mode != PathMode.Full3D) p.z = start.z;
            points[i + 1] = p;
        }
        path = new TweenPath(points, type, resolution);
    }

    internal override void Apply(float t, int increments)
    {
        var p = path!;
        var value = p.PointAtDistance(EvaluateEase(t) * p.length);
        if (increments != 0) value += (p.last - p.first) * increments;
        setter(value);
    }
}
