using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Small geometry operations.</summary>
public static class Geom
{
    /// <summary>The angle wrapped into [0, 360).</summary>
    public static float normalRotation(float rot)
    {
        // The remainder gives what repeated adding or subtracting of 360 gives, without looping on huge values.
        var r = rot % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>The midpoint of two points.</summary>
    public static Vector3 getMidPont(Vector3 p1, Vector3 p2) => (p1 + p2) * 0.5f;

    /// <summary>Pushes an object with a 2D rigid body from <paramref name="launchPoint"/> towards <paramref name="target"/>.</summary>
    public static void launchObj(SceneObject objToLaunch, Vector3 launchPoint, Vector3 target, float velocity)
    {
        ArgumentNullException.ThrowIfNull(objToLaunch);
        var body = objToLaunch.GetComponent<Rigidbody2D>()
            ?? throw new ArgumentException("Only an object with a Rigidbody2D can be launched; " + objToLaunch.name + " has none.", nameof(objToLaunch));
        launchObj(body, launchPoint, target, velocity);
    }

    /// <summary>
    /// Adds the force direction × <paramref name="velocity"/>, the direction being the unit vector from
    /// <paramref name="launchPoint"/> to <paramref name="target"/> in x and y (none when the two nearly coincide).
    /// </summary>
    public static void launchObj(Rigidbody2D objToLaunch, Vector3 launchPoint, Vector3 target, float velocity)
    {
        ArgumentNullException.ThrowIfNull(objToLaunch);
        var delta = new Vector2(target.x - launchPoint.x, target.y - launchPoint.y);
        var length = delta.magnitude;
        var direction = length < 0.00001f ? Vector2.zero : delta / length;
        objToLaunch.AddForce(direction * velocity);
    }
}
