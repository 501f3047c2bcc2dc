/*
 * Checks that the caching backend passes a frame to the real one only when the picture has changed
 * or has been kept too long. Start wires a counting backend inside the caching one and runs the
 * engine on it with a single camera. The tests then step the host and compare how many frames
 * reached the inner backend.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Rendering;

public sealed class CachingRenderBackendTests
{
    private sealed class Counting : IRenderBackend
    {
        public int frames, quads;
        public int screenWidth { get; set; } = 1280;
        public int screenHeight { get; set; } = 720;
        public void BeginFrame() => frames++;
        public void BeginCamera(Camera? camera, Rect pixelRect, bool clear, Color background) { }
        public void DrawQuad(in Quad quad) => quads++;
        public void DrawText(in TextRun run) { }
        public void EndCamera() { }
        public void EndFrame() { }
        public void Release(Texture2D texture) { }
        public void Release(Font font) { }
    }

    private static (HeadlessHost host, Counting inner, CachingRenderBackend caching) Start(double keep)
    {
        var inner = new Counting();
        var caching = new CachingRenderBackend(inner) { maxKeepSeconds = keep };
        var host = new HeadlessHost();
        // Starts the engine again after the host exists, keeping the host's clock and input but
        // drawing through the caching backend.
        EngineRuntime.Start(host.clock, host.input, caching, new SceneCatalog());
        new SceneObject("cam").AddComponent<Camera>();
        return (host, inner, caching);
    }

    [Fact]
    public void StillFramesAreKeptAndAnyChangeIsDrawn()
    {
        // The long keep time stops the time limit from causing redraws that would upset the
        // counts.
        var (host, inner, caching) = Start(10);
        using var _ = host;
        var texture = new Texture2D(4, 4);
        var r = new SceneObject("s").AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(texture);

        host.Step(5);
        Assert.Equal(1, inner.frames);
        Assert.Equal(4, caching.framesSkipped);

        r.transform.position = new Vector3(0.5f, 0, 0);
        host.Step();
        r.color = new Color(1, 0, 0, 1);
        host.Step();
        texture.SetPixel(0, 0, Color.white);
        texture.Apply();
        host.Step();
        inner.screenWidth = 1000;
        host.Step();
        caching.ForceRedraw();
        host.Step();
        // One first draw plus five changes: position, colour, texture pixels, screen width and the
        // forced redraw.
        Assert.Equal(6, inner.frames);
        host.Step(3);
        Assert.Equal(6, inner.frames);
    }

    [Fact]
    public void AStillPictureIsDrawnAgainAfterTheKeepTime()
    {
        var (host, inner, _) = Start(0.5);
        using var _ = host;
        host.StepSeconds(1.1f);
        // Draws fall at the start and after about 0.5 s and 1.0 s.
        Assert.Equal(3, inner.frames);
    }
}
