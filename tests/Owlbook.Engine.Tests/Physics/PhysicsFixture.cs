/*
 * Shared builders that keep the physics tests short: each makes a scene object, places it and adds
 * a collider, and Body then adds a rigidbody when the object needs one.
 */
namespace Owlbook.Engine.Tests.Physics;

/// <summary>Builders for physics tests: one fixed step per 0.02 s frame.</summary>
internal static class PhysicsFixture
{
    internal const float Step = 0.02f;

    /// <summary>
    /// Passing Step as the frame length makes a count convert directly to time: 50 steps are one
    /// second.
    /// </summary>
    internal static void Steps(this HeadlessHost host, int steps) => host.Step(steps, Step);

    /// <summary>
    /// The size is the full extent, so a unit box at y 5 spans 4.5 to 5.5.
    /// </summary>
    internal static SceneObject Box(string name, Vector2 position, Vector2 size, bool trigger = false)
    {
        var go = new SceneObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    internal static SceneObject Ball(string name, Vector2 position, float radius, bool trigger = false)
    {
        var go = new SceneObject(name);
        go.transform.position = position;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        return go;
    }

    internal static Rigidbody2D Body(this SceneObject go, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        return rb;
    }
}
