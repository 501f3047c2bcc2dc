using System.Collections;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>Moves its object around a circle with a resumable task, spinning as it goes.</summary>
public sealed class DemoOrbit : Behaviour
{
    /// <summary>Radius of the circle in world units.</summary>
    public float radius = 3f;

    /// <summary>Seconds per turn.</summary>
    public float period = 6f;

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(Orbit());

    private IEnumerator Orbit()
    {
        var centre = transform.position;
        var angle = 0f;
        while (true)
        {
            angle += Time.deltaTime * 2 * MathF.PI / period;
            transform.position = centre + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius * 0.45f, 0);
            transform.localEulerAngles = new Vector3(0, 0, angle * Mathf.Rad2Deg);
            yield return null;
        }
    }
}
