/*
 * Compiles the library's shaders, draws sprites with them in a real window and reads the pixels
 * back from screenshots. Each test gets its own runtime, render backend, shader library and
 * temporary folder from the constructor, and Dispose takes them down. A drawing test builds its
 * scene first, then Frame requests a screenshot, ticks the engine and loads the picture, and Texel
 * and Near compare chosen points with expected colours. Capture gathers error logs meanwhile, so a
 * test can also demand that none, or just the expected ones, were written.
 */
using Owlbook.Engine;
using Raylib_cs;
using EColor = Owlbook.Engine.Color;

namespace Owlbook.Engine.Desktop.Tests.Shaders;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the shared
/// window and the static engine state to one test at a time.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class RaylibShaderLibraryTests : IDisposable
{
    private readonly RaylibRenderBackend backend = new();
    private readonly RaylibShaderLibrary library;
    private readonly List<string> errors = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "owlbook-shaders-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Asking for the fixture makes xUnit open the window before this body runs; compiling shaders
    /// needs the graphics context that comes with it. The value itself is not used.
    /// </summary>
    public RaylibShaderLibraryTests(RaylibWindowFixture window)
    {
        _ = window;
        Directory.CreateDirectory(folder);
        EngineRuntime.Start(new SteppedClock(), new ScriptedInput(), backend, new SceneCatalog());
        // The strip-shaped test window shows the whole viewport, not a 16:9 part of it.
        Camera.designAspect = null;
        library = RaylibShaderLibrary.Install(backend);
        Debug.logMessageReceivedThreaded += Capture;
    }

    private void Capture(string text, string stack, LogType type)
    {
        // The event can be raised from other threads, so adding to the list is done under a lock.
        if (type is LogType.Error or LogType.Exception) lock (errors) errors.Add(text);
    }

    /// <summary>
    /// Capture is detached first so that messages logged during shutdown do not land in the list.
    /// The folder goes last, with the screenshots in it.
    /// </summary>
    public void Dispose()
    {
        Debug.logMessageReceivedThreaded -= Capture;
        EngineRuntime.Shutdown();
        backend.ReleaseAll();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void EveryLibraryShaderCompiles()
    {
        Assert.Empty(library.CompileAll());
        // The default shader is left out of the count. Non-zero, distinct ids show that each
        // remaining shader has a program of its own and did not fall back to another.
        var ids = ShaderLibrary.shaders.Where(s => s.name != ShaderLibrary.Default).Select(s => library.ProgramId(s.name)).ToArray();
        Assert.Equal(7, ids.Length);
        Assert.All(ids, id => Assert.NotEqual(0u, id));
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.Empty(errors);
    }

    /// <summary>A 32 px texture: a red 16 px square in the middle, transparent around it.</summary>
    private static Engine.Texture2D RedSquare()
    {
        var tex = new Engine.Texture2D(32, 32) { filterMode = FilterMode.Point };
        // Texels 8 to 23 are red on both axes, so texel 16 is well inside, 8 is the first red one
        // and 6 lies two texels outside. The effect checks rely on these positions.
        for (var y = 8; y < 24; y++) for (var x = 8; x < 24; x++) tex.SetPixel(x, y, EColor.red);
        tex.Apply();
        return tex;
    }

    private static Material With(string shader, Action<Material>? setup = null)
    {
        var m = new Material(shader);
        setup?.Invoke(m);
        return m;
    }

    /// <summary>
    /// Renders one frame and returns it as an image. The request has to come before the tick,
    /// because that tick writes the file. The caller owns the image and must unload it.
    /// </summary>
    private Raylib_cs.Image Frame(string name)
    {
        var path = Path.Combine(folder, name + ".png");
        backend.RequestScreenshot(path);
        EngineRuntime.Tick();
        Assert.True(File.Exists(path), "no screenshot");
        // Keeps a copy for viewing when the variable is set and not empty, since Dispose deletes
        // the folder the screenshot was written to.
        if (Environment.GetEnvironmentVariable("OWLBOOK_TEST_OUTPUT") is { Length: > 0 } output)
        {
            Directory.CreateDirectory(output);
            File.Copy(path, Path.Combine(output, "shader-" + name + ".png"), true);
        }
        return Raylib.LoadImage(path);
    }

    /// <summary>Screen pixel of sprite <paramref name="index"/> at a texel of its texture (40 px per 32 texels).</summary>
    private static Raylib_cs.Color Texel(Raylib_cs.Image image, int index, float tx, float ty)
    {
        // The camera shows 3 units over 120 px, so a unit is 40 px and x = 0 is at pixel 300.
        // Sprite 0 is centred at 300 - 270 = 30 and starts at 10; its texel 16 is at 10 + 16.5 *
        // 1.25, pixel 30. The sprite's top edge is at 60 - 20 = 40.
        var left = 300 + (-6.75f + 1.5f * index) * 40 - 20;
        return Raylib.GetImageColor(image, (int)(left + (tx + 0.5f) * 1.25f), (int)(40 + (ty + 0.5f) * 1.25f));
    }

    private static void Near(int r, int g, int b, Raylib_cs.Color actual, string what)
    {
        // Six steps per channel absorb rounding, for example 0.5 * 255 = 127.5 checked against
        // 128.
        var ok = Math.Abs(actual.R - r) <= 6 && Math.Abs(actual.G - g) <= 6 && Math.Abs(actual.B - b) <= 6;
        Assert.True(ok, $"{what}: expected ({r}, {g}, {b}), got ({actual.R}, {actual.G}, {actual.B})");
    }

    [Fact]
    public void EachEffectChangesTheRedSpriteAsExpected()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 1.5f;
        cam.backgroundColor = EColor.black;
        var sprite = Sprite.Create(RedSquare(), 32);
        var grey = With(ShaderLibrary.Grayscale);
        // The position in this array is the sprite index passed to Texel below, so inserting or
        // reordering entries shifts the checks. The null entry draws without an effect material.
        var materials = new Material?[]
        {
            null,
            grey,
            With(ShaderLibrary.Grayscale, m => m.SetFloat(ShaderLibrary.EffectAmount, 0f)),
            With(ShaderLibrary.Negative),
            With(ShaderLibrary.Hsv, m => m.SetFloat(ShaderLibrary.HueShift, 120f)),
            With(ShaderLibrary.ColorOffset, m => m.SetColor(ShaderLibrary.Offset, new EColor(0, 1, 0, 0))),
            With(ShaderLibrary.Tint, m => m.SetColor(ShaderLibrary.TintColor, new EColor(0.5f, 1, 1, 1))),
            With(ShaderLibrary.Outline, m => { m.SetColor(ShaderLibrary.OutlineColor, EColor.green); m.SetFloat(ShaderLibrary.OutlineWidth, 4f); }),
            With(ShaderLibrary.Blur, m => m.SetFloat(ShaderLibrary.BlurAmount, 4f)),
        };
        for (var i = 0; i < materials.Length; i++)
        {
            var r = new SceneObject("sprite" + i).AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.material = materials[i];
            // Centres are 1.5 units apart and sprites 1 unit wide, which leaves 20 px between
            // neighbours for outline and blur.
            r.transform.position = new Vector3(-6.75f + 1.5f * i, 0, 0);
        }

        var image = Frame("effects");
        try
        {
            Near(255, 0, 0, Texel(image, 0, 16, 16), "plain");
            Near(0, 0, 0, Texel(image, 0, 6, 16), "plain border");
            // Red weighs 0.299 in the usual luma formula, and 0.299 * 255 is about 76.
            Near(76, 76, 76, Texel(image, 1, 16, 16), "grayscale 1");
            // Sprites 1 and 2 use the same shader with different amounts. Pure red here shows that
            // the amount of the first material does not leak into the second.
            Near(255, 0, 0, Texel(image, 2, 16, 16), "grayscale 0 after grayscale 1");
            Near(0, 255, 255, Texel(image, 3, 16, 16), "negative");
            Near(0, 255, 0, Texel(image, 4, 16, 16), "hue shifted by 120 degrees");
            Near(255, 255, 0, Texel(image, 5, 16, 16), "green offset");
            Near(128, 0, 0, Texel(image, 6, 16, 16), "half red tint");
            Near(255, 0, 0, Texel(image, 7, 16, 16), "outline inside");
            Near(0, 255, 0, Texel(image, 7, 6, 16), "outline around");
            Near(255, 0, 0, Texel(image, 8, 16, 16), "blur inside");
            var edge = Texel(image, 8, 8, 16);
            // The first red texel must have lost some red to its transparent neighbours, and texel
            // 6, black on the plain sprite, must have gained some.
            Assert.InRange(edge.R, (byte)60, (byte)200);
            Assert.InRange(Texel(image, 8, 6, 16).R, (byte)10, (byte)150);
        }
        finally { Raylib.UnloadImage(image); }

        // Switched at run time: the same material turned off, and only changing values cost a batch flush.
        grey.SetFloat(ShaderLibrary.EffectAmount, 0f);
        image = Frame("effects-switched");
        try
        {
            Near(255, 0, 0, Texel(image, 1, 16, 16), "grayscale switched off");
        }
        finally { Raylib.UnloadImage(image); }
        // Read after the frame that applied the switched value, so the two ticks that follow are
        // compared with a settled state.
        var before = library.uniformFlushes;
        EngineRuntime.Tick();
        EngineRuntime.Tick();
        // Both grayscale materials now hold 0: nothing changes between frames any more.
        Assert.Equal(before, library.uniformFlushes);
        Assert.Empty(errors);
    }

    [Fact]
    public void AShaderThatDoesNotCompileDrawsAsTheDefaultAndIsReportedOnce()
    {
        ShaderLibrary.Register(new Engine.Shader("Test/Broken", ShaderProperty.Float("_Amount", 1f)));
        // The source is broken on purpose; it must be set before Compile, which then returns false
        // and leaves program id 0.
        library.SetSource("Test/Broken", "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = not glsl; }\n");
        Assert.False(library.Compile("Test/Broken"));
        Assert.Equal(0u, library.ProgramId("Test/Broken"));
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 1.5f;
        cam.backgroundColor = EColor.black;
        var r = new SceneObject("broken").AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(RedSquare(), 32);
        r.material = new Material("Test/Broken");
        r.transform.position = new Vector3(-6.75f, 0, 0);
        var unknown = new SceneObject("unknown").AddComponent<SpriteRenderer>();
        unknown.sprite = r.sprite;
        unknown.material = new Material("Sprites/NotInTheLibrary");
        unknown.transform.position = new Vector3(-5.25f, 0, 0);
        // This tick and the one in Frame draw the scene twice, so an error logged per frame would
        // show up as a duplicate in the counts below.
        EngineRuntime.Tick();
        var image = Frame("fallback");
        try
        {
            Near(255, 0, 0, Texel(image, 0, 16, 16), "broken shader");
            Near(255, 0, 0, Texel(image, 1, 16, 16), "unknown shader");
        }
        finally { Raylib.UnloadImage(image); }
        Assert.Single(errors, e => e.Contains("'Test/Broken' did not compile", StringComparison.Ordinal));
        Assert.Single(errors, e => e.Contains("'Sprites/NotInTheLibrary'", StringComparison.Ordinal));
        Assert.Equal(2, errors.Count);
    }
}
