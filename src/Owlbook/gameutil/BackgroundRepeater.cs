using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>A scrolling background: slides left by one tile, jumps back and slides again.</summary>
public class BackgroundRepeater : Behaviour
{
    /// <summary>Units per second.</summary>
    public float scrollSpeed;

    /// <summary>The width of one tile.</summary>
    public float tileSizeZ;

    /// <summary>The position when the component started.</summary>
    public Vector3 startPosition;

    /// <summary>Stores the start position.</summary>
    protected override void Start() => startPosition = transform.position;

    /// <summary>Places the background by the time since the game started.</summary>
    protected override void Update()
    {
        // Without a tile there is nothing to repeat (and the wrap would be undefined).
        if (!(tileSizeZ > 0f)) return;
        var r = Mathf.Repeat(Time.time * scrollSpeed, tileSizeZ);
        transform.position = startPosition + new Vector3(-1f, 0f, 0f) * r;
    }
}
