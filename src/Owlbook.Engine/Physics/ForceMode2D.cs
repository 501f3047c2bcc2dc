namespace Owlbook.Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce(Vector2, ForceMode2D)"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons, integrated over the next fixed step (mass and step length matter).</summary>
    Force,
    /// <summary>An instant change of momentum: the velocity changes at once by impulse / mass.</summary>
    Impulse,
}
