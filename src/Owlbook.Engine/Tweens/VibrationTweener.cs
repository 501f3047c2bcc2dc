namespace Owlbook.Engine;

/// <summary>
/// A shake or a punch: the value swings through a series of offsets around where it was at the start and
/// comes back to it exactly. The ease shapes each swing; the swings themselves are equally long.
/// </summary>
internal sealed class VibrationTweener : Tweener
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly float elasticity;
    private readonly bool isPunch;
    private readonly bool fadeOut;
    private Vector3 origin;
    private Vector3[] offsets = [];

    private VibrationTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato,
        float randomness, float elasticity, bool fadeOut, bool isPunch) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = Math.Max(0, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        this.fadeOut = fadeOut;
        this.isPunch = isPunch;
    }

    /// <summary>Rounds every component to whole numbers.</summary>
    public bool snapping { get; set; }

    /// <summary>
    /// Random swings of up to <paramref name="strength"/> per axis; each swing turns about half a turn from the last,
    /// give or take up to <paramref name="randomness"/> degrees. With <paramref name="fadeOut"/> the swings shrink to nothing.
    /// </summary>
    public static VibrationTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut)
        => new(getter, setter, duration, strength, vibrato, randomness, 0f, fadeOut, false);

    /// <summary>
    /// Swings towards <paramref name="punch"/> and back, shrinking each time; <paramref name="elasticity"/> is how far
    /// (0 to 1 of the swing) it goes past the start on the way back.
    /// </summary>
    public static VibrationTweener Punch(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 punch,
        int vibrato, float elasticity)
        => new(getter, setter, duration, punch, vibrato, 0f, elasticity, true, true);

    internal override void Startup()
    {
        origin = getter();
        // vibrato is swings per second; at least one swing out and one back.
        var count = Math.Max(2, (int)MathF.Round(vibrato * duration));
        offsets = new Vector3[count];
        if (isPunch) BuildPunch(); else BuildShake();
        offsets[count - 1] = Vector3.zero;
    }

    private void BuildPunch()
    {
        var n = offsets.Length;
        for (var i = 0; i < n - 1; i++)
        {
            var decay = 1f - (float)i / (n - 1);
            var side = (i & 1) == 0 ? 1f : -elasticity;
            offsets[i] = strength * (decay * side);
        }
    }

    private void BuildShake()
    {
        var n = offsets.Length;
        var planar = strength.z == 0f;
        var random = Random.Shared;
        var angle = (float)random.NextDouble() * 360f;
        var direction = planar ? Planar(angle) : RandomUnit(random);
        for (var i = 0; i < n - 1; i++)
        {
            if (i > 0)
            {
                var turn = 180f + ((float)random.NextDouble() * 2f - 1f) * randomness;
                if (planar)
                {
                    angle += turn;
                    direction = Planar(angle);
                }
                else
                {
                    var jitter = RandomUnit(random) * (randomness / 90f);
                    var next = (-direction + jitter).normalized;
                    direction = next == Vector3.zero ? RandomUnit(random) : next;
                }
            }
            var amount = fadeOut ? 1f - (float)i / (n - 1) : 1f;
            offsets[i] = Vector3.Scale(direction, strength) * amount;
        }
    }

    private static Vector3 Planar(float degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
    }

    private static Vector3 RandomUnit(Random random)
    {
        var z = (float)random.NextDouble() * 2f - 1f;
        var a = (float)random.NextDouble() * MathF.PI * 2f;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    internal override void Apply(float t, int increments)
    {
        var n = offsets.Length;
        Vector3 offset;
        if (t >= 1f) offset = Vector3.zero;
        else
        {
            var scaled = Math.Max(0f, t) * n;
            var segment = Math.Min(n - 1, (int)scaled);
            var from = segment == 0 ? Vector3.zero : offsets[segment - 1];
            offset = Vector3.LerpUnclamped(from, offsets[segment], EvaluateEase(scaled - segment));
        }
        var value = origin + offset;
        if (snapping) value = new Vector3(MathF.Round(value.x), MathF.Round(value.y), MathF.Round(value.z));
        setter(value);
    }
}
