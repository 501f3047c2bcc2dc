using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// Shows a row of sprite frames on the object's sprite renderer, one after the other and round again, on the
/// real-time clock so it keeps moving while the game's time is paused. Only the sprite changes; the tint stays
/// with whoever fades it.
/// </summary>
public sealed class SpriteFrameLoop : Behaviour
{
    /// <summary>The frames in playing order (scene data).</summary>
    public Sprite[] frames = [];

    /// <summary>Frames per second (scene data).</summary>
    public float framesPerSecond = 10f;

    [NonCopied] private SpriteRenderer? target;
    [NonCopied] private float elapsed;
    [NonCopied] private int shown = -1;

    /// <inheritdoc />
    protected override void Awake() => target = GetComponent<SpriteRenderer>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (target == null || frames.Length == 0 || framesPerSecond <= 0) return;
        // Kept within one round so the clock never loses precision on a long run.
        elapsed = (elapsed + Time.unscaledDeltaTime) % (frames.Length / framesPerSecond);
        var index = (int)(elapsed * framesPerSecond) % frames.Length;
        if (index == shown) return;
        shown = index;
        target.sprite = frames[index];
    }
}
