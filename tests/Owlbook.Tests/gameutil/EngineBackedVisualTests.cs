/*
 * Runs visual helpers against a headless host and checks the engine state they leave behind:
 * velocities, enabled flags, sorting layers, font sizes and colours. The tests share no scene
 * objects; xUnit creates a new instance of the class for each one, so each has its own host,
 * disposed afterwards. Most effects show only after the host has been stepped, so a test sets up
 * its objects, steps, then reads the result.
 */
using LumoUtils.Visual;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.gameutil;

/// <summary>The visual helpers that lean on the engine's physics, animator, lines, UI text and shaders.</summary>
public sealed class EngineBackedVisualTests : IDisposable
{
    private readonly AppTestHost app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Gravity is off, so a velocity seen later can come only from the launch.
    /// </summary>
    private static Rigidbody2D Body(string name)
    {
        var body = new SceneObject(name).AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        return body;
    }

    [Fact]
    public void LaunchingPushesAlongTheLineToTheTargetAndNeedsABody()
    {
        var pushed = Body("pushed");
        var still = Body("still");
        Geom.launchObj(pushed.sceneObject, new Vector3(1, 1, 5), new Vector3(4, 5, -3), 10f);
        // The two points are only 0.000001 apart, too close to give a direction, so the body must
        // stay at rest instead of getting a huge or invalid push.
        Geom.launchObj(still, new Vector3(1, 1, 0), new Vector3(1, 1.000001f, 0), 10f);
        app.host.Step(3);
        var v = pushed.velocity;
        Assert.True(v.magnitude > 0f);
        // From (1,1) to (4,5) is (3,4) with length 5, hence 0.6 and 0.8. The z values 5 and -3
        // differ on purpose: counting them would still keep the ratio but must not upset the 2D
        // push.
        Assert.Equal(0.6f, v.x / v.magnitude, 4);
        Assert.Equal(0.8f, v.y / v.magnitude, 4);
        Assert.Equal(Vector2.zero, still.velocity);

        var bare = new SceneObject("bare");
        Assert.Contains("Rigidbody2D", Assert.Throws<ArgumentException>(() => Geom.launchObj(bare, Vector3.zero, Vector3.one, 1f)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFloatingTextAppearsWhereAskedAndFliesUpAndAside()
    {
        var go = FloatingText.makeFloatingText("+5", new Vector3(2, 1, 0), Color.red, "Fonts/Andika-Regular");
        var body = go.GetComponent<Rigidbody2D>()!;
        body.gravityScale = 0f;
        var mesh = go.GetComponent<TextMesh>()!;
        Assert.Equal((FloatingText.ObjectName, "+5", Color.red), (go.name, mesh.text, mesh.color));
        Assert.NotNull(mesh.font);
        Assert.Equal(new Vector3(2, 1, 0), go.transform.position);
        var e = mesh.bounds.extents;

        app.host.Step(3);
        var v = body.velocity;
        Assert.True(v.x > 0f && v.y > 0f);
        // The flight follows the diagonal of the text's bounds, so wide text leaves at a flatter
        // angle than narrow text.
        Assert.Equal(e.x / e.y, v.x / v.y, 3);
    }

    [Fact]
    public void AnAnimatorStartsAfterItsDrawnWholeSeconds()
    {
        var go = new SceneObject("bird");
        // The object stays inactive until the range is set, because the start time is drawn when
        // the component wakes.
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        var start = go.AddComponent<AnimRandomStart>();
        (start.MinStartTime, start.MaxStartTime) = (1, 3);
        go.SetActive(true);
        Assert.False(animator.enabled);
        // The upper bound is exclusive: a range of 1 to 3 can give 1 or 2, not 3.
        Assert.InRange(start.ActualStartTime, 1, 2);

        app.host.StepSeconds(start.ActualStartTime - 0.1f);
        Assert.False(animator.enabled);
        app.host.StepSeconds(0.2f);
        Assert.True(animator.enabled);

        var same = new SceneObject("fixed");
        same.SetActive(false);
        same.AddComponent<Animator>();
        // With equal bounds there is nothing to draw from, and the result is the bound itself.
        var fixedStart = same.AddComponent<AnimRandomStart>();
        (fixedStart.MinStartTime, fixedStart.MaxStartTime) = (2, 2);
        same.SetActive(true);
        Assert.Equal(2, fixedStart.ActualStartTime);
    }

    [Fact]
    public void ALineIsKeptOnItsSortingLayer()
    {
        SortingLayer.SetLayers(["Default", "Board"]);
        var line = new SceneObject("path").AddComponent<LineRenderer>();
        var keep = line.sceneObject.AddComponent<LineRendererLayer>();
        keep.sortingLayer = "Board";
        app.host.Step();
        Assert.Equal("Board", line.sortingLayerName);
        // Simulates other code moving the line to another layer; the component must put it back
        // within one step.
        line.sortingLayerName = "Default";
        app.host.Step();
        Assert.Equal("Board", line.sortingLayerName);
    }

    [Fact]
    public void TheFontSizeReaderFollowsBestFit()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var go = new SceneObject("label");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(500, 160);
        var text = go.AddComponent<Text>();
        text.font = Resources.Load<Font>("Fonts/Andika-Regular");
        text.fontSize = 14;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;
        text.resizeTextMaxSize = 120;
        text.text = "Da";
        var reader = go.AddComponent<ActualFontSize>();
        app.host.Step();
        // Two letters have ample room in the 500 by 160 box, so best fit grows them to the maximum
        // of 120, far above the fontSize of 14.
        Assert.Equal(120f, reader.FontSize);

        text.text = "Copiii citesc povestea despre bufnița înțeleaptă care locuia în pădure, lângă un râu.";
        app.host.Step();
        Assert.Equal(text.resolvedFontSize, reader.FontSize);
        // The long sentence has to shrink, yet should land strictly between the limits of 8 and
        // 120, which shows that the size was really fitted.
        Assert.InRange(reader.FontSize, 9f, 119f);
    }

    [Fact]
    public void WithoutItsShaderAGreySpriteIsOnlyFaded()
    {
        // The name has to be set before AddComponent, since the shader is looked up while the
        // component is being added.
        LUMOGrayscale.shaderToLoad = "Sprites/NotInThisBuild";
        var go = new SceneObject("tile");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.color = new Color(1f, 0.5f, 0.25f, 1f);
        var grey = go.AddComponent<LUMOGrayscale>();
        Assert.Contains("Could not load LUMOGrayScale shader!!!!", app.LinesOf(LogType.Warning));
        // Only alpha changes, from 1 to 0.75; the colour channels stay as they were.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.75f), sprite.color);
        Assert.Null(grey.effectMaterial);
        // With no effect material, setting the intensity must neither throw nor bring in the grey
        // shader.
        grey.Intensity = 1f;
        Assert.NotEqual(ShaderLibrary.Grayscale, sprite.material?.shader);
    }
}
