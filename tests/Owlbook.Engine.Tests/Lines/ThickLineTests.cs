/*
 * Checks the thick line component through its recorded draws: round joints and caps, colour
 * mixing, scaling, rebuilding after changes, and points laid out in the XZ plane. The tests add
 * points, step a frame and compare pixel rectangles, with 100 pixels per world unit and the origin
 * at (640, 360). Each later change is followed by another step, since the draws are read from the
 * latest frame.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Lines;

public sealed class ThickLineTests
{
    /// <summary>
    /// Shows 7.2 world units over 720 pixels of height, so widths and positions convert to pixels
    /// by a factor of 100.
    /// </summary>
    private static void HundredPixelsPerUnit()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
    }

    [Fact]
    public void RoundJointsAndCapsAreDiscsAndColoursMultiply()
    {
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var line = new SceneObject("thick").AddComponent<ThickLine>();
        line.AddPoint(new ThickLinePoint(new Vector3(0, 0, 0), 0.4f, Color.white));
        line.AddPoint(new ThickLinePoint(new Vector3(1, 0, 0), 0.4f, Color.white));
        // Zero rounded corners makes this joint mitred, while the point before it keeps the
        // default and gets a disc.
        line.AddPoint(new ThickLinePoint(new Vector3(1, 1, 0), 0.4f, Color.white, roundedCorners: 0));
        line.AddPoint(new ThickLinePoint(new Vector3(2, 1, 0), 0.4f, new Color(1, 1, 1, 0.5f)));
        line.color = new Color(1, 0.5f, 1, 1);
        line.material = new Material(ShaderLibrary.Default) { color = new Color(0.5f, 1, 1, 1) };
        host.Step();
        var draws = host.renderer.DrawsOf(line).ToArray();
        // Start cap, segment, round joint, segment, mitred joint (no disc), segment, end cap.
        Assert.Equal(new[] { true, false, true, false, false, true }, draws.Select(d => d.texture != null));
        // The point's width is a full width: 0.4 units gives a disc 40 pixels across, centred on
        // the point.
        Assert.Equal(new Rect(620, 340, 40, 40), draws[0].screenRect);
        Assert.Equal(new Rect(720, 340, 40, 40), draws[2].screenRect);
        // Point, line and material colours are multiplied: red is 1 x 1 x 0.5, green 1 x 0.5 x 1,
        // and blue stays 1.
        Assert.Equal(0.5f, draws[0].color.r, 4);
        Assert.Equal(0.5f, draws[0].color.g, 4);
        Assert.Equal(1f, draws[0].color.b, 4);
        // The end cap takes the alpha of its own point, not a mix with the point before it.
        Assert.Equal(0.5f, draws[^1].color.a, 4);
        Assert.Same(line.material, draws[1].material);

        line.roundCaps = false;
        host.Step();
        // Only the first and last discs go; the round joint doesn't depend on the cap setting.
        Assert.Equal(new[] { false, true, false, false }, host.renderer.DrawsOf(line).Select(d => d.texture != null));
    }

    [Fact]
    public void TheShapeIsBuiltInLocalSpaceAndRebuiltWhenPointsChange()
    {
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var line = new SceneObject("thick").AddComponent<ThickLine>();
        line.roundCaps = false;
        line.SetPoints([new ThickLinePoint(new Vector3(0, 0, 0), 0.2f), new ThickLinePoint(new Vector3(1, 0, 0), 0.2f)]);
        line.transform.localScale = new Vector3(2, 2, 1);
        host.Step();
        // Width scales with the object, like a mesh.
        Assert.Equal(new Rect(640, 340, 200, 40), Assert.Single(host.renderer.DrawsOf(line)).screenRect);

        line.AddPoint(new ThickLinePoint(new Vector3(1, 1, 0), 0.2f));
        host.Step();
        // Two segments and the disc on the new corner.
        Assert.Equal(3, host.renderer.DrawsOf(line).Count());
        line.width = 2f;
        host.Step();
        // The line's width multiplies that of each point: 0.2 x 2 x the object scale of 2 is 0.8
        // units, or 80 pixels.
        Assert.Equal(80f, host.renderer.DrawsOf(line).First().screenRect.height, 3);
        line.ClearPoints();
        // A single point has no segment, so nothing is drawn, and the shape from before the clear
        // must be gone too.
        line.AddPoint(new ThickLinePoint(Vector3.zero, 1f));
        host.Step();
        Assert.False(host.renderer.WasDrawn(line));
    }

    [Fact]
    public void PointsInTheXzPlaneFaceTheCameraOnceTheObjectIsTurned()
    {
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var line = new SceneObject("grid line").AddComponent<ThickLine>();
        line.plane = ThickLinePlane.XZ;
        line.roundCaps = false;
        // Turning by -90 degrees about x carries local +z to world +y, so the point at z = 2 ends
        // up 200 pixels above the origin.
        line.transform.localEulerAngles = new Vector3(-90, 0, 0);
        line.AddPoint(new ThickLinePoint(new Vector3(0, 0, 0), 0.3f));
        line.AddPoint(new ThickLinePoint(new Vector3(0, 0, 2), 0.3f));
        host.Step();
        var d = Assert.Single(host.renderer.DrawsOf(line));
        Assert.Equal(625f, d.screenRect.xMin, 2);
        Assert.Equal(655f, d.screenRect.xMax, 2);
        Assert.Equal(160f, d.screenRect.yMin, 2);
        Assert.Equal(360f, d.screenRect.yMax, 2);

        // A clone must own its list of points: adding to the copy may not change the line it was
        // made from.
        var copy = EngineObject.Instantiate(line.sceneObject).GetComponent<ThickLine>()!;
        Assert.Equal(2, copy.pointCount);
        copy.AddPoint(new ThickLinePoint(new Vector3(1, 0, 2), 0.3f));
        Assert.Equal(2, line.pointCount);
    }
}
