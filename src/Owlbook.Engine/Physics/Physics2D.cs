namespace Owlbook.Engine;

/// <summary>
/// Global 2D physics settings and world queries. Queries first bring the world up to date with the transforms,
/// so colliders created or moved earlier in the same frame are found. Layer masks select objects by
/// <see cref="SceneObject.layer"/>; depths filter by the collider's world z. The methods taking a list fill it
/// and allocate nothing; the array forms allocate their result.
/// </summary>
public static class Physics2D
{
    /// <summary>The layer that default queries skip (layer 2).</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly Vector2 DefaultGravity = new(0f, -9.81f);
    private static readonly List<Collider2D> colliderScratch = new();
    private static readonly List<RaycastHit2D> hitScratch = new();

    /// <summary>Acceleration of every dynamic body (times its gravity scale), in units per second squared.</summary>
    public static Vector2 gravity { get; set; } = DefaultGravity;

    /// <summary>Whether queries find triggers (default true).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray starting inside a collider reports it at distance 0 (default true).</summary>
    public static bool queriesStartInColliders { get; set; } = true;

    /// <summary>Brings bodies and colliders up to date with their transforms now (queries and steps do it themselves).</summary>
    public static void SyncTransforms() => PhysicsSystem.Current?.SyncAll(true);

    /// <summary>A collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var q = PhysicsSystem.Current?.queries;
        if (q is null) return null;
        q.OverlapPoint(point, layerMask, minDepth, maxDepth, true, colliderScratch);
        return TakeFirst(colliderScratch);
    }

    /// <summary>Every collider containing the point, in increasing z.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        OverlapPointAll(point, colliderScratch, layerMask, minDepth, maxDepth);
        return Drain(colliderScratch);
    }

    /// <summary>Fills <paramref name="results"/> with every collider containing the point, in increasing z; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = PhysicsSystem.Current?.queries;
        if (q is null) { results.Clear(); return 0; }
        q.OverlapPoint(point, layerMask, minDepth, maxDepth, false, results);
        return results.Count;
    }

    /// <summary>A collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var q = PhysicsSystem.Current?.queries;
        if (q is null) return null;
        q.OverlapCircle(point, radius, layerMask, minDepth, maxDepth, true, colliderScratch);
        return TakeFirst(colliderScratch);
    }

    /// <summary>Every collider overlapping the circle, in increasing z.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        OverlapCircleAll(point, radius, colliderScratch, layerMask, minDepth, maxDepth);
        return Drain(colliderScratch);
    }

    /// <summary>Fills <paramref name="results"/> with every collider overlapping the circle; returns the count.</summary>
    public static int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = PhysicsSystem.Current?.queries;
        if (q is null) { results.Clear(); return 0; }
        q.OverlapCircle(point, radius, layerMask, minDepth, maxDepth, false, results);
        return results.Count;
    }

    /// <summary>
    /// The nearest collider along a 2D ray from <paramref name="origin"/>, or a hit whose collider is null.
    /// A zero direction finds only colliders containing the origin.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var q = PhysicsSystem.Current?.queries;
        if (q is null) return default;
        q.Raycast(origin, direction, distance, layerMask, minDepth, maxDepth, true, hitScratch);
        return TakeFirst(hitScratch);
    }

    /// <summary>Every collider along a 2D ray, nearest first (one hit per collider). A zero direction finds the colliders containing the origin.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        RaycastAll(origin, direction, hitScratch, distance, layerMask, minDepth, maxDepth);
        return Drain(hitScratch);
    }

    /// <summary>Fills <paramref name="results"/> with every collider along a 2D ray, nearest first; returns the count.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = PhysicsSystem.Current?.queries;
        if (q is null) { results.Clear(); return 0; }
        q.Raycast(origin, direction, distance, layerMask, minDepth, maxDepth, false, results);
        return results.Count;
    }

    /// <summary>
    /// The nearest 2D collider that a 3D ray (for example a camera's ray through a screen point) passes through:
    /// each collider is tested where the ray crosses the plane of its object's z.
    /// </summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var q = PhysicsSystem.Current?.queries;
        if (q is null) return default;
        q.RayIntersection(ray, distance, layerMask, true, hitScratch);
        return TakeFirst(hitScratch);
    }

    /// <summary>Every 2D collider a 3D ray passes through, nearest (along the ray) first.</summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        GetRayIntersectionAll(ray, hitScratch, distance, layerMask);
        return Drain(hitScratch);
    }

    /// <summary>Fills <paramref name="results"/> with every 2D collider a 3D ray passes through, nearest first; returns the count.</summary>
    public static int GetRayIntersectionAll(Ray ray, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = PhysicsSystem.Current?.queries;
        if (q is null) { results.Clear(); return 0; }
        q.RayIntersection(ray, distance, layerMask, false, results);
        return results.Count;
    }

    /// <summary>Back to the defaults when the host stops, so one run's settings do not leak into the next.</summary>
    internal static void ResetSettings()
    {
        gravity = DefaultGravity;
        queriesHitTriggers = true;
        queriesStartInColliders = true;
    }

    private static T? TakeFirst<T>(List<T> list)
    {
        var result = list.Count > 0 ? list[0] : default;
        list.Clear();
        return result;
    }

    private static T[] Drain<T>(List<T> list)
    {
        var result = list.ToArray();
        list.Clear();
        return result;
    }
}
