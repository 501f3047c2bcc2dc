namespace Owlbook.Engine;

/// <summary>
/// Holds a frame's drawing until its end and hands it to the real backend only when it differs from the last
/// frame drawn (or a redraw is due), so a still screen costs almost nothing. Textures and materials count as
/// changed when their version grows.
/// </summary>
public sealed class CachingRenderBackend : IRenderBackend
{
    private enum Kind : byte { Camera, Quad, Text, EndCamera }

    private struct Entry
    {
        public Kind kind;
        public int index;
    }

    private readonly IRenderBackend inner;
    private readonly List<Entry> entries = new();
    private readonly List<Quad> quads = new();
    private readonly List<TextRun> texts = new();
    private readonly List<(Camera? camera, Rect rect, bool clear, Color background)> cameras = new();
    private HashCode hash;
    private int lastHash;
    private bool hasLast;
    private double lastDrawn = double.NegativeInfinity;
    private int lastWidth, lastHeight;

    /// <summary>Wraps the backend that really draws.</summary>
    public CachingRenderBackend(IRenderBackend inner) => this.inner = inner;

    /// <summary>Longest time a still picture is kept before it is drawn again anyway (uncovered window parts need it).</summary>
    public double maxKeepSeconds { get; set; } = 1.0;

    /// <summary>Whether the last frame reached the real backend.</summary>
    public bool lastFrameDrawn { get; private set; }

    /// <summary>Frames that reached the real backend.</summary>
    public long framesDrawn { get; private set; }

    /// <summary>Frames kept from before.</summary>
    public long framesSkipped { get; private set; }

    /// <summary>Makes the next frame reach the real backend (a screenshot, a resize).</summary>
    public void ForceRedraw() => hasLast = false;

    /// <inheritdoc />
    public int screenWidth => inner.screenWidth;

    /// <inheritdoc />
    public int screenHeight => inner.screenHeight;

    /// <inheritdoc />
    public void BeginFrame()
    {
        entries.Clear();
        quads.Clear();
        texts.Clear();
        cameras.Clear();
        hash = new HashCode();
        hash.Add(inner.screenWidth);
        hash.Add(inner.screenHeight);
    }

    /// <inheritdoc />
    public void BeginCamera(Camera? camera, Rect pixelRect, bool clear, Color background)
    {
        entries.Add(new Entry { kind = Kind.Camera, index = cameras.Count });
        cameras.Add((camera, pixelRect, clear, background));
        hash.Add(pixelRect);
        hash.Add(clear);
        hash.Add(background);
    }

    /// <inheritdoc />
    public void DrawQuad(in Quad quad)
    {
        entries.Add(new Entry { kind = Kind.Quad, index = quads.Count });
        quads.Add(quad);
        hash.Add(quad.texture?.instanceId ?? 0);
        hash.Add(quad.texture?.version ?? 0);
        hash.Add(quad.uv);
        hash.Add(quad.p0);
        hash.Add(quad.p1);
        hash.Add(quad.p2);
        hash.Add(quad.p3);
        hash.Add(quad.color);
        hash.Add(quad.material?.instanceId ?? 0);
        hash.Add(quad.material?.version ?? 0);
    }

    /// <inheritdoc />
    public void DrawText(in TextRun run)
    {
        entries.Add(new Entry { kind = Kind.Text, index = texts.Count });
        texts.Add(run);
        hash.Add(run.font.instanceId);
        hash.Add(run.text);
        hash.Add(run.position);
        hash.Add(run.pivot);
        hash.Add(run.rotation);
        hash.Add(run.pixelSize);
        hash.Add(run.color);
    }

    /// <inheritdoc />
    public void EndCamera() => entries.Add(new Entry { kind = Kind.EndCamera });

    /// <inheritdoc />
    public void EndFrame()
    {
        var digest = hash.ToHashCode();
        var now = Time.realtimeSinceStartupAsDouble;
        var resized = inner.screenWidth != lastWidth || inner.screenHeight != lastHeight;
        if (hasLast && digest == lastHash && !resized && now - lastDrawn < maxKeepSeconds)
        {
            lastFrameDrawn = false;
            framesSkipped++;
            return;
        }
        Replay();
        lastHash = digest;
        hasLast = true;
        lastDrawn = now;
        lastWidth = inner.screenWidth;
        lastHeight = inner.screenHeight;
        lastFrameDrawn = true;
        framesDrawn++;
    }

    private void Replay()
    {
        inner.BeginFrame();
        foreach (var e in entries)
        {
            switch (e.kind)
            {
                case Kind.Camera:
                    var c = cameras[e.index];
                    inner.BeginCamera(c.camera, c.rect, c.clear, c.background);
                    break;
                case Kind.Quad:
                    inner.DrawQuad(quads[e.index]);
                    break;
                case Kind.Text:
                    inner.DrawText(texts[e.index]);
                    break;
                default:
                    inner.EndCamera();
                    break;
            }
        }
        inner.EndFrame();
    }

    /// <inheritdoc />
    public void Release(Texture2D texture) => inner.Release(texture);

    /// <inheritdoc />
    public void Release(Font font) => inner.Release(font);
}
