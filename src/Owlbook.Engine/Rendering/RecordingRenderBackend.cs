namespace Owlbook.Engine;

/// <summary>The headless drawing backend: remembers what the last frame drew, in order.</summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    private readonly List<DrawCommand> building = new();
    private List<DrawCommand> last = new();
    private Camera? current;

    /// <summary>Creates a backend with a surface size.</summary>
    public RecordingRenderBackend(int width = 1280, int height = 720)
    {
        screenWidth = width;
        screenHeight = height;
    }

    /// <inheritdoc />
    public int screenWidth { get; set; }

    /// <inheritdoc />
    public int screenHeight { get; set; }

    /// <summary>Whether to record (off for benchmarks, which measure the engine and not the recording).</summary>
    public bool recording { get; set; } = true;

    /// <summary>What the last finished frame drew, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> lastFrame => last;

    /// <summary>Draws of one component in the last frame.</summary>
    public IEnumerable<DrawCommand> DrawsOf(EngineObject owner) => last.Where(c => ReferenceEquals(c.owner, owner));

    /// <summary>Whether a component drew in the last frame.</summary>
    public bool WasDrawn(EngineObject owner) => last.Any(c => ReferenceEquals(c.owner, owner));

    /// <summary>Position in the last frame's drawing order of a component's first draw, or -1.</summary>
    public int OrderOf(EngineObject owner) => last.FindIndex(c => ReferenceEquals(c.owner, owner));

    /// <inheritdoc />
    public void BeginFrame() => building.Clear();

    /// <inheritdoc />
    public void BeginCamera(Camera? camera, Rect pixelRect, bool clear, Color background) => current = camera;

    /// <inheritdoc />
    public void DrawQuad(in Quad quad)
    {
        if (!recording) return;
        var minX = MathF.Min(MathF.Min(quad.p0.x, quad.p1.x), MathF.Min(quad.p2.x, quad.p3.x));
        var maxX = MathF.Max(MathF.Max(quad.p0.x, quad.p1.x), MathF.Max(quad.p2.x, quad.p3.x));
        var minY = MathF.Min(MathF.Min(quad.p0.y, quad.p1.y), MathF.Min(quad.p2.y, quad.p3.y));
        var maxY = MathF.Max(MathF.Max(quad.p0.y, quad.p1.y), MathF.Max(quad.p2.y, quad.p3.y));
        var r = quad.owner as Renderer;
        building.Add(new DrawCommand
        {
            camera = current,
            owner = quad.owner,
            sprite = (quad.owner as SpriteRenderer)?.sprite,
            sortingLayerName = r?.sortingLayerName,
            sortingOrder = r?.sortingOrder ?? 0,
            worldRect = WorldRect(r),
            texture = quad.texture,
            color = quad.color,
            screenRect = Rect.MinMaxRect(minX, minY, maxX, maxY),
            material = quad.material,
            materialFloats = quad.material == null ? null : new Dictionary<string, float>(quad.material.Floats),
        });
    }

    /// <inheritdoc />
    public void DrawText(in TextRun run)
    {
        if (!recording) return;
        var width = run.font.MeasureLine(run.text, run.pixelSize);
        var r = run.owner as Renderer;
        building.Add(new DrawCommand
        {
            camera = current,
            owner = run.owner,
            sortingLayerName = r?.sortingLayerName,
            sortingOrder = r?.sortingOrder ?? 0,
            worldRect = WorldRect(r),
            text = run.text,
            color = run.color,
            screenRect = new Rect(run.position.x, run.position.y, width, run.pixelSize),
        });
    }

    private static Rect? WorldRect(Renderer? r)
    {
        if (r is null) return null;
        var b = r.bounds;
        return Rect.MinMaxRect(b.min.x, b.min.y, b.max.x, b.max.y);
    }

    /// <inheritdoc />
    public void EndCamera() => current = null;

    /// <inheritdoc />
    public void EndFrame()
    {
        if (!recording) return;
        last = new List<DrawCommand>(building);
    }

    /// <inheritdoc />
    public void Release(Texture2D texture) { }

    /// <inheritdoc />
    public void Release(Font font) { }
}
