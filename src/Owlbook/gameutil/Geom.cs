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
}
