using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Gives moves a constant speed: the duration of a tween over any distance, from a reference distance and time.</summary>
public class TimeCalculator
{
    /// <summary>The reference distance.</summary>
    public float distance;

    /// <summary>The time the reference distance takes.</summary>
    public float time;

    /// <summary>The reference is the distance between two points, covered in <paramref name="time"/>.</summary>
    public TimeCalculator(Vector3 refPoint1, Vector3 refPoint2, float time) : this(Vector3.Distance(refPoint1, refPoint2), time) { }

    /// <summary>The reference is <paramref name="distance"/>, covered in <paramref name="time"/>.</summary>
    public TimeCalculator(float distance, float time)
    {
        if (distance == 0f || time == 0f) throw new ArgumentException("Distance and/or time cannot be 0");
        this.distance = distance;
        this.time = time;
    }

    /// <summary>The reference distance.</summary>
    public float Distance => distance;

    /// <summary>The reference time.</summary>
    public float Time => time;

    /// <summary>The time to go from <paramref name="point1"/> to <paramref name="point2"/> at the reference speed.</summary>
    public float calcTime(Vector3 point1, Vector3 point2) => Vector3.Distance(point1, point2) * time / distance;

    /// <summary>The time to cover <paramref name="newDistance"/> at the reference speed.</summary>
    public float calcTime(float newDistance) => time * newDistance / distance;
}
