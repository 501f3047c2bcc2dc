using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>Relays the 2D trigger and collision contacts of its object's collider as subscribable events.</summary>
public sealed class ColliderEventSystem : Behaviour
{
    /// <summary>A trigger contact began.</summary>
    [field: NonCopied]
    public event ColliderDelegate? TriggerEntered;

    /// <summary>A trigger contact ended.</summary>
    [field: NonCopied]
    public event ColliderDelegate? TriggerExited;

    /// <summary>A collision began.</summary>
    [field: NonCopied]
    public event ColliderDelegate? ColliderEntered;

    /// <summary>A collision ended.</summary>
    [field: NonCopied]
    public event ColliderDelegate? ColliderExited;

    /// <inheritdoc />
    protected override void OnTriggerEnter2D(Collider2D other) => TriggerEntered?.Invoke(this, other);

    /// <inheritdoc />
    protected override void OnTriggerExit2D(Collider2D other) => TriggerExited?.Invoke(this, other);

    /// <inheritdoc />
    protected override void OnCollisionEnter2D(Collision2D collision) => ColliderEntered?.Invoke(this, collision.collider);

    /// <inheritdoc />
    protected override void OnCollisionExit2D(Collision2D collision) => ColliderExited?.Invoke(this, collision.collider);
}
