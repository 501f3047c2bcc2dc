namespace Owlbook.Engine.Tests.Physics;

/// <summary>Builders for physics tests: one fixed step per 0.02 s frame.</summary>
internal static class PhysicsFixture
{
    internal const float Step = 0.02f;

    internal static void Steps(this HeadlessHost host, int steps) => host.Step(steps, Step);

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

/// <summary>Writes every contact callback of its object into a shared journal as "object:Kind:other".</summary>
internal sealed class ContactJournal : Behaviour
{
    internal List<string> log = new();
    internal List<Collision2D> collisions = new();

    private void Note(string kind, Collider2D other) => log.Add(name + ":" + kind + ":" + other.name);

    protected override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other);
    protected override void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other);
    protected override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Note("CollisionEnter", collision.collider);
        collisions.Add(collision);
    }

    protected override void OnCollisionStay2D(Collision2D collision) => Note("CollisionStay", collision.collider);
    protected override void OnCollisionExit2D(Collision2D collision) => Note("CollisionExit", collision.collider);
}
