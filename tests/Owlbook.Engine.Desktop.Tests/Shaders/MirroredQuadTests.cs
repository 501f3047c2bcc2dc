using Owlbook.Engine;
using Raylib_cs;
using EColor = Owlbook.Engine.Color;

namespace Owlbook.Engine.Desktop.Tests.Shaders;

/// <summary>
/// raylib culls back faces, so a quad whose corners turn the other way disappears. Particles and lines under a
/// mirroring transform must still show, in the effect colours.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class MirroredQuadTests : IDisposable
{
    private readonly RaylibRenderBackend backend = new();
    private readonly SteppedClock clock = new();
    private readonly string path = Path.Combine(Path.GetTempPath(), "owlbook-mirrored-" + Guid.NewGuid().ToString("N") + ".png");

    public MirroredQuadTests(RaylibWindowFixture window)
    {
        _ = window;
        EngineRuntime.Start(clock, new ScriptedInput(), backend, new SceneCatalog());
        // The strip-shaped test window shows the whole viewport, not a 16:9 part of it.
        Camera.designAspect = null;
        RaylibShaderLibrary.Install(backend);
    }

    public void Dispose()
    {
        EngineRuntime.Shutdown();
        backend.ReleaseAll();
        File.Delete(path);
    }

    [Fact]
    public void MirroredParticlesAndThickLinesAreDrawn()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 1.5f;
        cam.backgroundColor = EColor.black;

        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.startSpeed = 0f;
        ps.rateOverTime = 0f;
        ps.startColor = EColor.red;
        ps.bursts = [new ParticleBurst(0f, 1)];
        ps.material = new Material(ShaderLibrary.Negative);
        ps.transform.position = new Vector3(-5, 0, 0);
        ps.transform.localScale = new Vector3(-1, 1, 1);

        var line = new SceneObject("line").AddComponent<ThickLine>();
        line.plane = ThickLinePlane.XZ;
        // Turned +90 degrees about x the plane faces the camera mirrored (z runs down the screen).
        line.transform.localEulerAngles = new Vector3(90, 0, 0);
        line.AddPoint(new ThickLinePoint(new Vector3(-1, 0, 0), 0.5f, EColor.red));
        line.AddPoint(new ThickLinePoint(new Vector3(1, 0, 0), 0.5f, EColor.red));
        line.AddPoint(new ThickLinePoint(new Vector3(1, 0, 1), 0.5f, EColor.red));

        // A flipped sprite and a sprite mirrored by a negative scale.
        var white = new Engine.Texture2D(8, 8);
        var pixels = new Color32[64];
        Array.Fill(pixels, new Color32(0, 0, 255, 255));
        white.SetPixels32(pixels);
        white.Apply();
        var flipped = new SceneObject("flipped").AddComponent<SpriteRenderer>();
        flipped.sprite = Sprite.Create(white, 8);
        flipped.flipX = true;
        flipped.transform.position = new Vector3(4, 0, 0);
        var negative = new SceneObject("negative").AddComponent<SpriteRenderer>();
        negative.sprite = Sprite.Create(white, 8);
        negative.transform.position = new Vector3(6, 0, 0);
        negative.transform.localScale = new Vector3(1, -1, 1);

        clock.Advance(0.1f);
        backend.RequestScreenshot(path);
        EngineRuntime.Tick();
        var image = Raylib.LoadImage(path);
        try
        {
            var particle = Raylib.GetImageColor(image, 300 - 5 * 40, 60);
            Assert.True(particle.R < 10 && particle.G > 245 && particle.B > 245, $"particle drawn negative: {particle.R},{particle.G},{particle.B}");
            Assert.Equal(255, Raylib.GetImageColor(image, 300, 60).R);
            // The joint's disc and the segment going down the screen from it.
            Assert.Equal(255, Raylib.GetImageColor(image, 340, 60).R);
            Assert.Equal(255, Raylib.GetImageColor(image, 340, 90).R);
            Assert.Equal(255, Raylib.GetImageColor(image, 300 + 4 * 40, 60).B);
            Assert.Equal(255, Raylib.GetImageColor(image, 300 + 6 * 40, 60).B);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
