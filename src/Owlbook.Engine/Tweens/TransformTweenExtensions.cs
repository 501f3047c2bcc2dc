namespace Owlbook.Engine;

/// <summary>
/// Tweens of a transform: moves, paths, rotations, scales, shakes and punches. Every one has the transform as
/// its target, so <see cref="ComponentTweenExtensions.DOKill"/> on the transform stops them. Shakes and punches
/// work on the local values and come back exactly to where they started.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration, bool snapping = false)
        => Value(t, () => t.position, v => t.position = v, endValue, duration, snapping);

    /// <summary>Moves the world x only.</summary>
    public static Tweener DOMoveX(this Transform t, float endValue, float duration, bool snapping = false)
        => Value(t, () => t.position.x, x => { var p = t.position; p.x = x; t.position = p; }, endValue, duration, snapping);

    /// <summary>Moves the world y only.</summary>
    public static Tweener DOMoveY(this Transform t, float endValue, float duration, bool snapping = false)
        => Value(t, () => t.position.y, y => { var p = t.position; p.y = y; t.position = p; }, endValue, duration, snapping);

    /// <summary>Moves the world z only.</summary>
    public static Tweener DOMoveZ(this Transform t, float endValue, float duration, bool snapping = false)
        => Value(t, () => t.position.z, z => { var p = t.position; p.z = z; t.position = p; }, endValue, duration, snapping);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false)
        => Value(t, () => t.localPosition, v => t.localPosition = v, endValue, duration, snapping);

    /// <summary>Moves the local x only.</summary>
    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false)
        => Value(t, () => t.localPosition.x, x => { var p = t.localPosition; p.x = x; t.localPosition = p; }, endValue, duration, snapping);

    /// <summary>Moves the local y only.</summary>
    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false)
        => Value(t, () => t.localPosition.y, y => { var p = t.localPosition; p.y = y; t.localPosition = p; }, endValue, duration, snapping);

    /// <summary>
    /// Moves in world space from where the object is through every waypoint, at constant speed.
    /// <paramref name="resolution"/> is the number of samples per segment used to measure a curved path (16 at least).
    /// </summary>
    public static Tweener DOPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(path);
        return Target(t, new PathTweener(() => t.position, v => t.position = v, path, duration, pathType, pathMode, resolution));
    }

    /// <summary>Like <see cref="DOPath"/> with waypoints relative to the parent.</summary>
    public static Tweener DOLocalPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(path);
        return Target(t, new PathTweener(() => t.localPosition, v => t.localPosition = v, path, duration, pathType, pathMode, resolution));
    }

    /// <summary>Turns to world Euler angles in degrees (z turns in the 2D plane).</summary>
    public static Tweener DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(t, () => t.eulerAngles, v => t.eulerAngles = v, endValue, duration, mode);

    /// <summary>Turns to local Euler angles in degrees.</summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(t, () => t.localEulerAngles, v => t.localEulerAngles = v, endValue, duration, mode);

    /// <summary>Scales the local scale to the same value on every axis.</summary>
    public static Tweener DOScale(this Transform t, float endValue, float duration)
        => DOScale(t, new Vector3(endValue, endValue, endValue), duration);

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration)
        => Value(t, () => t.localScale, v => t.localScale = v, endValue, duration, false);

    /// <summary>Scales the local x only.</summary>
    public static Tweener DOScaleX(this Transform t, float endValue, float duration)
        => Value(t, () => t.localScale.x, x => { var s = t.localScale; s.x = x; t.localScale = s; }, endValue, duration, false);

    /// <summary>Scales the local y only.</summary>
    public static Tweener DOScaleY(this Transform t, float endValue, float duration)
        => Value(t, () => t.localScale.y, y => { var s = t.localScale; s.y = y; t.localScale = s; }, endValue, duration, false);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> in x and y; <paramref name="vibrato"/> swings per
    /// second, each turning about half a turn from the last give or take <paramref name="randomness"/> degrees (0 to 180).
    /// </summary>
    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => DOShakePosition(t, duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis (a zero axis stays still).</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(t);
        var tween = VibrationTweener.Shake(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut);
        tween.snapping = snapping;
        return Target(t, tween);
    }

    /// <summary>Shakes the rotation in the 2D plane (z) by up to <paramref name="strength"/> degrees.</summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => DOShakeRotation(t, duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Target(t, VibrationTweener.Shake(() => t.localEulerAngles, v => t.localEulerAngles = v, duration, strength, vibrato, randomness, fadeOut));
    }

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> in x and y.</summary>
    public static Tweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => DOShakeScale(t, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static Tweener DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Target(t, VibrationTweener.Shake(() => t.localScale, v => t.localScale = v, duration, strength, vibrato, randomness, fadeOut));
    }

    /// <summary>
    /// Punches the local position towards <paramref name="punch"/> and springs back; <paramref name="vibrato"/> swings per
    /// second; <paramref name="elasticity"/> (0 to 1) is how far it swings past the start on the way back.
    /// </summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(t);
        var tween = VibrationTweener.Punch(() => t.localPosition, v => t.localPosition = v, duration, punch, vibrato, elasticity);
        tween.snapping = snapping;
        return Target(t, tween);
    }

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees and springs back.</summary>
    public static Tweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Target(t, VibrationTweener.Punch(() => t.localEulerAngles, v => t.localEulerAngles = v, duration, punch, vibrato, elasticity));
    }

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back.</summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Target(t, VibrationTweener.Punch(() => t.localScale, v => t.localScale = v, duration, punch, vibrato, elasticity));
    }

    private static Tweener Value(Transform t, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, bool snapping)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Target(t, new ValueTweener<Vector3>(getter, setter, end, duration, Vector3Math.instance) { snapping = snapping });
    }

    private static Tweener Value(Transform t, Func<float> getter, Action<float> setter, float end, float duration, bool snapping)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Target(t, new ValueTweener<float>(getter, setter, end, duration, FloatMath.instance) { snapping = snapping });
    }

    private static Tweener Rotation(Transform t, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode)
    {
        ArgumentNullException.ThrowIfNull(t);
        var tween = new ValueTweener<Vector3>(getter, setter, end, duration, Vector3Math.instance);
        if (mode == RotateMode.Fast) tween.resolveEnd = static (from, to) => from + new Vector3(
            Mathf.DeltaAngle(from.x, to.x), Mathf.DeltaAngle(from.y, to.y), Mathf.DeltaAngle(from.z, to.z));
        return Target(t, tween);
    }

    private static Tweener Target(Transform t, Tweener tween) => DOTween.Register(tween).SetTarget(t);
}
