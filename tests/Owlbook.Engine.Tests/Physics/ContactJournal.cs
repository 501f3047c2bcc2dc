/*
 * Gathers callbacks in order of arrival, for tests to read after stepping. The trigger and
 * collision overrides all go through Note, and a Collision2D is kept only on Enter, so that list's
 * count equals the number of collision starts.
 */
namespace Owlbook.Engine.Tests.Physics;

/// <summary>Writes every contact callback of its object into a shared journal as "object:Kind:other".</summary>
internal sealed class ContactJournal : Behaviour
{
    internal List<string> log = new();
    internal List<Collision2D> collisions = new();

    /// <summary>
    /// A colon in either name would shift the fields that tests split apart.
    /// </summary>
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
