namespace Owlbook.Engine;

/// <summary>
/// A tween of one value (a position, a scale, a colour, any property reached through a getter and a setter).
/// Its start value is read when it starts, after its delay, so it begins from wherever the value is then.
/// </summary>
public abstract class Tweener : Tween
{
    internal Tweener(float duration)
    {
        this.duration = Math.Max(0f, duration);
        easeType = DOTween.defaultEaseType;
    }

    /// <summary>Sets the value for raw progress <paramref name="t"/> in [0, 1], after <paramref name="increments"/> incremental loops.</summary>
    internal abstract void Apply(float t, int increments);

    internal sealed override void Render(int loop, double loopPosition, bool isPlayback)
    {
        var t = duration > 0f ? (float)Math.Clamp(loopPosition / duration, 0, 1) : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(t, loopType == LoopType.Incremental ? loop : 0);
    }
}
