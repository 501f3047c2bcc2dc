using Owlbook.Engine;

namespace LumoUtils.Common;

/// <summary>2D rotation and placement helpers on transforms.</summary>
public static class TransformExtension
{
    /// <summary>Turns about z so that the object's x axis points at <paramref name="target"/>.</summary>
    public static void LookAt2D(this Transform transform, Transform target) => LookAt2D(transform, target.position);

    /// <summary>Turns about z so that the object's x axis points at <paramref name="target"/>.</summary>
    public static void LookAt2D(this Transform transform, Vector3 target) => transform.eulerAngles = GetLookRotaion2D(transform, target);

    /// <summary>The Euler angles <see cref="LookAt2D(Transform, Transform)"/> would set, each in [0, 360).</summary>
    public static Vector3 GetLookRotaion2D(this Transform transform, Transform target) => GetLookRotaion2D(transform, target.position);

    /// <summary>The Euler angles <see cref="LookAt2D(Transform, Vector3)"/> would set, each in [0, 360).</summary>
    public static Vector3 GetLookRotaion2D(this Transform transform, Vector3 target)
    {
        var p = transform.position;
        var angle = MathF.Atan2(target.y - p.y, target.x - p.x) * Mathf.Rad2Deg;
        var e = transform.eulerAngles;
        return new Vector3(Wrap(e.x), Wrap(e.y), Wrap(angle));
    }

    /// <summary>Sets the world z angle.</summary>
    public static void set2DRotation(this Transform transform, float rotation)
    {
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.x, e.y, rotation);
    }

    /// <summary>The world z angle.</summary>
    public static float get2DRotation(this Transform transform) => transform.eulerAngles.z;

    /// <summary>Sets the local z angle.</summary>
    public static void setLocal2DRotation(this Transform transform, float rotation)
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.x, e.y, rotation);
    }

    /// <summary>Changes the world x coordinate only.</summary>
    public static void setX(this Transform transform, float value)
    {
        var p = transform.position;
        transform.position = new Vector3(value, p.y, p.z);
    }

    /// <summary>Changes the world y coordinate only.</summary>
    public static void setY(this Transform transform, float value)
    {
        var p = transform.position;
        transform.position = new Vector3(p.x, value, p.z);
    }

    /// <summary>The direct children's scene objects, in order.</summary>
    public static List<SceneObject> GetChildrenAsObjects(this Transform transform)
    {
        var result = new List<SceneObject>(transform.childCount);
        for (var i = 0; i < transform.childCount; i++) result.Add(transform.GetChild(i).sceneObject);
        return result;
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        return deg >= 360f ? 0f : deg;
    }
}
