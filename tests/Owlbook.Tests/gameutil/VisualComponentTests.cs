/*
 * Tests small visual components and geometry helpers on a headless host: a scaling bar, a
 * grayscale effect, an object resetter, a scrolling background and a sorting layer keeper. Most
 * cases build a scene object, change a property or field, advance the host and read the transform,
 * renderer or material. The moment of the check matters, since some changes act at once and others
 * wait for the next frame. The angle, midpoint and travel time helpers are plain calculations and
 * need no frame.
 */
using LumoUtils.Visual;
using Owlbook.Engine;

namespace Owlbook.Tests.gameutil;

public sealed class VisualComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ScalingBarClampsWritesAndScalesOneAxis()
    {
        var go = new SceneObject("bar");
        go.transform.localScale = new Vector3(2f, 4f, 1f);
        var bar = go.AddComponent<ScalingBar>();
        bar.precentage = 150;
        Assert.Equal(100f, bar.precentage);
        // 25 % of the original Y scale of 4 gives 1. The scale is applied by the frame step, not
        // by the setter.
        bar.precentage = 25;
        host.Step();
        Assert.Equal(new Vector3(2f, 1f, 1f), go.transform.localScale);

        bar.scaleType = ScaleOn.X;
        // 50 % of the X scale of 2 gives 1, while Y stays at the 1 it was given before the axis
        // changed.
        bar.precentage = 50;
        host.Step();
        Assert.Equal(new Vector3(1f, 1f, 1f), go.transform.localScale);

        bar.precentage = -10;
        Assert.Equal(0f, bar.precentage);
        // The integer arguments must not be divided as integers, or 5 / 8 would give 0 instead of
        // 62.5.
        Assert.Equal(62.5f, ScalingBar.calculatePrecentage(5, 8));
        Assert.Equal(25f, ScalingBar.calculatePrecentage(0.5f, 2f));
    }

    [Fact]
    public void ScalingBarRefusesAFieldOutsideTheRange()
    {
        var bar = new SceneObject("bar").AddComponent<ScalingBar>();
        host.Step();
        // Writing the field skips the clamping of the property, so the range check happens in the
        // next frame and its exception ends up in the log.
        bar._precentage = 120;
        host.Step();
        Assert.Contains(host.Logs, l => l.type == LogType.Exception && l.text.StartsWith(typeof(ArgumentOutOfRangeException).FullName!, StringComparison.Ordinal));
        // The refused value is not applied: the bar stays at the 0 % of its first frame.
        Assert.Equal(0f, bar.transform.localScale.y);
    }

    /// <summary>
    /// Results lie from 0 up to but not including 360, so whole turns give 0. For -720.5, adding
    /// three turns (1080) gives 359.5. The value 1e9 leaves 280, and would take millions of passes
    /// if turns were subtracted one at a time.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(-720.5f, 359.5f)]
    [InlineData(1e9f, 1e9f % 360f)]
    public void NormalRotationWrapsIntoOneTurn(float rot, float expected) =>
        Assert.Equal(expected, Geom.normalRotation(rot), 3);

    [Fact]
    public void MidpointAndTravelTimes()
    {
        Assert.Equal(new Vector3(1f, 2f, 0f), Geom.getMidPont(new Vector3(0, 0, 0), new Vector3(2, 4, 0)));
        // Distance 10 in time 2 is a speed of 5, so a distance of 5 takes 1.
        Assert.Equal(1f, new TimeCalculator(10, 2).calcTime(5));
        // The points form a 3-4-5 triangle, so the distance is 5 and the speed 0.5; the distance
        // of 2 below then takes 4.
        var byPoints = new TimeCalculator(new Vector3(0, 0, 0), new Vector3(3, 4, 0), 10);
        Assert.Equal((5f, 10f), (byPoints.Distance, byPoints.Time));
        Assert.Equal(4f, byPoints.calcTime(new Vector3(1, 1, 0), new Vector3(1, 3, 0)));
        Assert.Equal("Distance and/or time cannot be 0", Assert.Throws<ArgumentException>(() => new TimeCalculator(0, 2)).Message);
        // Two equal points give a distance of 0, which is refused just like an explicit 0.
        Assert.Equal("Distance and/or time cannot be 0", Assert.Throws<ArgumentException>(() => new TimeCalculator(Vector3.one, Vector3.one, 2)).Message);
        Assert.Throws<ArgumentException>(() => new TimeCalculator(3, 0));
    }

    /// <summary>
    /// Keeps the object inactive until the sprite renderer exists and the intensity field is set,
    /// so the effect starts with both in place. A null intensity leaves the component's default.
    /// </summary>
    private static LUMOGrayscale Grey(string name, float? intensity = null)
    {
        var go = new SceneObject(name);
        go.SetActive(false);
        go.AddComponent<SpriteRenderer>();
        var g = go.AddComponent<LUMOGrayscale>();
        if (intensity is { } i) g._intensity = i;
        go.SetActive(true);
        return g;
    }

    [Fact]
    public void GrayscaleClampsTheEffectAndAppliesFieldChangesNextFrame()
    {
        var g = Grey("a", 1.5f);
        var mat = g.GetComponent<SpriteRenderer>()!.material!;
        // The content's shader name finds the engine's grayscale sprite shader.
        Assert.Equal(ShaderLibrary.Grayscale, mat.shader);
        Assert.Same(Shader.Find(ShaderLibrary.Grayscale), Shader.Find(LUMOGrayscale.ShaderName));
        // The starting intensity of 1.5 is clamped to 1 on activation, before any frame has run.
        Assert.Equal(1f, mat.GetFloat("_EffectAmount"));

        g.Intensity = 0.3f;
        Assert.Equal(0.3f, mat.GetFloat("_EffectAmount"));
        // The property reaches the material at once, but a field write does not: the material
        // keeps 0.3 until the step, then gets -2 clamped to 0.
        g._intensity = -2f;
        Assert.Equal(0.3f, mat.GetFloat("_EffectAmount"));
        host.Step();
        Assert.Equal(0f, mat.GetFloat("_EffectAmount"));

        g.Intensity = 0.6f;
        // Overrides the material without touching Intensity. The next frame must not put 0.6 back,
        // so the per-frame update may react only to a changed intensity.
        g.SetGrayScale();
        Assert.Equal(1f, mat.GetFloat("_EffectAmount"));
        host.Step();
        Assert.Equal(1f, mat.GetFloat("_EffectAmount"));
        Assert.Equal(0.6f, g.Intensity);
        g.SetColored();
        Assert.Equal(0f, mat.GetFloat("_EffectAmount"));
    }

    [Fact]
    public void EachGreySpriteKeepsItsOwnIntensity()
    {
        var a = Grey("a", 1f);
        var b = Grey("b", 0f);
        // Read after both sprites were set up: with a shared material, the 0 of b would have
        // replaced the 1 of a.
        Assert.Equal(1f, a.GetComponent<SpriteRenderer>()!.material!.GetFloat("_EffectAmount"));
        Assert.Equal(0f, b.GetComponent<SpriteRenderer>()!.material!.GetFloat("_EffectAmount"));
        Assert.NotSame(a.effectMaterial, b.effectMaterial);
    }

    [Fact]
    public void GrayscaleWithoutASpriteOnlyWarns()
    {
        var g = new SceneObject("plain").AddComponent<LUMOGrayscale>();
        // Neither call may throw when there is no renderer to act on; the warning carries the
        // object's name so it can be found.
        g.Intensity = 0.5f;
        g.SetGrayScale();
        Assert.Null(g.effectMaterial);
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.text.Contains("plain", StringComparison.Ordinal));
    }

    [Fact]
    public void ResetterPutsPlacementAndColourBack()
    {
        // The parent is moved and turned so that local and world values differ. A reset that
        // confused the two would miss the expected place or angle.
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 30);
        var go = new SceneObject("piece");
        go.SetActive(false);
        go.transform.SetParent(parent.transform);
        go.transform.position = new Vector3(12, 3, 0);
        go.transform.localScale = new Vector3(2, 2, 1);
        go.transform.localEulerAngles = new Vector3(0, 0, 15);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.color = Color.red;
        var resetter = go.AddComponent<ObjectResetter>();
        resetter.ResetColor = true;
        // The originals are captured by the time this returns, since the changes below follow
        // without a frame step.
        go.SetActive(true);

        go.transform.position = new Vector3(-5, -5, 0);
        go.transform.localScale = Vector3.one;
        go.transform.eulerAngles = new Vector3(0, 0, 200);
        sr.color = Color.white;
        resetter.DoReset();
        Assert.Equal(12f, go.transform.position.x, 3);
        Assert.Equal(3f, go.transform.position.y, 3);
        // World angle: 30 from the parent plus the piece's own 15.
        Assert.Equal(45f, go.transform.eulerAngles.z, 3);
        Assert.Equal(new Vector3(2, 2, 1), go.transform.localScale);
        Assert.Equal(Color.red, sr.color);
    }

    [Fact]
    public void ResettingAColourNeedsASprite()
    {
        var go = new SceneObject("bare");
        var resetter = go.AddComponent<ObjectResetter>();
        // Set after the component was added, so the capture is called by hand to meet the missing
        // renderer.
        resetter.ResetColor = true;
        Assert.Throws<InvalidOperationException>(resetter.GetOriginal);
    }

    [Fact]
    public void BackgroundSlidesOneTileLeftAndJumpsBack()
    {
        var go = new SceneObject("bg");
        go.transform.position = new Vector3(1, 2, 3);
        var rep = go.AddComponent<BackgroundRepeater>();
        rep.scrollSpeed = 2f;
        rep.tileSizeZ = 5f;
        var xs = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            // Each frame moves the background 2 * 0.1 = 0.2 units, so 40 frames cover 8 units,
            // enough to pass the tile length of 5 and jump back.
            host.Step(1, 0.1f);
            var p = go.transform.position;
            // Movement is along X only, even though the length is called tileSizeZ.
            Assert.Equal((2f, 3f), (p.y, p.z));
            Assert.InRange(p.x, 1f - 5f, 1f);
            Assert.Equal(1f - Mathf.Repeat(Time.time * 2f, 5f), p.x, 3);
            xs.Add(p.x);
        }
        // Looks for the jump itself: normal steps lower x by 0.2, and the wrap raises it by nearly
        // the full 5.
        Assert.Contains(xs.Zip(xs.Skip(1)), pair => pair.Second > pair.First + 4f);

        // A remainder by zero is NaN in floating point, and must not reach the position.
        rep.tileSizeZ = 0f;
        host.Step();
        Assert.False(float.IsNaN(go.transform.position.x));
    }

    [Fact]
    public void RendererLayerPutsTheRendererBack()
    {
        SortingLayer.SetLayers(["Default", "UI"]);
        var go = new SceneObject("line");
        var sr = go.AddComponent<SpriteRenderer>();
        var keep = go.AddComponent<RendererLayer>();
        keep.sortingLayer = "UI";
        host.Step();
        Assert.Equal("UI", sr.sortingLayerName);
        // Simulates other code changing the layer; the component restores it in the next frame, so
        // it works continuously and not just at the start.
        sr.sortingLayerName = "Default";
        host.Step();
        Assert.Equal("UI", sr.sortingLayerName);
        keep.sortingLayer = "";
        sr.sortingLayerName = "Default";
        host.Step();
        Assert.Equal("Default", sr.sortingLayerName);
    }
}
