/*
 * Checks what the line renderer draws, measured in screen pixels on the recorded draw commands.
 * Each test sets up a camera where one world unit is 100 pixels, steps a frame and inspects the
 * draws belonging to the line. The world origin lands at pixel (640, 360) and screen y grows
 * downwards, which is where the expected rectangles come from.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Lines;

public sealed class LineRendererTests
{
    /// <summary>
    /// The orthographic size is half the visible height, so 3.6 shows 7.2 units, or 720 pixels at
    /// 100 pixels per unit. The pixel values in the tests depend on this call.
    /// </summary>
    private static void HundredPixelsPerUnit()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
    }

    [Fact]
    public void SegmentsTaperFromStartToEndWidthWithColoursPerSegment()
    {
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(0, new Vector3(-2, 0, 0));
        line.SetPosition(1, new Vector3(0, 0, 0));
        line.SetPosition(2, new Vector3(2, 0, 0));
        line.startWidth = 0.2f;
        line.endWidth = 0.6f;
        line.startColor = Color.red;
        line.endColor = Color.blue;
        host.Step();
        var draws = host.renderer.DrawsOf(line).ToArray();
        Assert.Equal(2, draws.Length);
        Assert.All(draws, d => Assert.Null(d.texture));
        // 100 px per unit: 20 px wide at the start, 40 in the middle, 60 at the end.
        Assert.Equal(440f, draws[0].screenRect.xMin, 3);
        Assert.Equal(640f, draws[0].screenRect.xMax, 3);
        // A tapering segment's bounding box is as high as its wider end, hence 40 and 60 rather
        // than the averages 30 and 50.
        Assert.Equal(40f, draws[0].screenRect.height, 3);
        Assert.Equal(60f, draws[1].screenRect.height, 3);
        // The segment's middle lies a quarter of the way along the line, so red has faded to 0.75
        // and blue has risen to 0.25.
        Assert.Equal(0.75f, draws[0].color.r, 4);
        Assert.Equal(0.25f, draws[0].color.b, 4);
        Assert.Equal(0.25f, draws[1].color.r, 4);

        // Halving the widths gives 10, 20 and 30 pixels at the three points, which are the disc
        // sizes expected below.
        line.widthMultiplier = 0.5f;
        line.numCapVertices = 2;
        line.numCornerVertices = 2;
        host.Step();
        draws = host.renderer.DrawsOf(line).ToArray();
        // Two segments plus a disc on each of the three points; only discs carry a texture, and
        // they share one.
        Assert.Equal(5, draws.Length);
        var discs = draws.Where(d => d.texture != null).ToArray();
        Assert.Equal(3, discs.Length);
        Assert.All(discs, d => Assert.Same(discs[0].texture, d.texture));
        Assert.Equal(new Rect(435, 355, 10, 10), discs[0].screenRect);
        Assert.Equal(Color.red, discs[0].color);
        Assert.Equal(new Rect(630, 350, 20, 20), discs[1].screenRect);
        Assert.Equal(new Rect(825, 345, 30, 30), discs[2].screenRect);
    }

    [Fact]
    public void LocalPositionsFollowTheObjectButWidthsStayInWorldUnits()
    {
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0)]);
        line.startWidth = line.endWidth = 0.1f;
        line.useWorldSpace = false;
        line.transform.position = new Vector3(1, 1, 0);
        line.transform.localScale = new Vector3(2, 2, 1);
        host.Step();
        var d = Assert.Single(host.renderer.DrawsOf(line));
        // The ends become world (1, 1) and (3, 1), so x runs from 740 to 940 around y 260. The
        // height stays 10 pixels despite the scale of 2.
        Assert.Equal(new Rect(740, 255, 200, 10), d.screenRect);
        // The stored position is returned as it was set, without the transform applied.
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.zero));

        line.useWorldSpace = true;
        host.Step();
        // In world space the transform is ignored, so the line starts at the origin again.
        Assert.Equal(new Rect(640, 355, 100, 10), Assert.Single(host.renderer.DrawsOf(line)).screenRect);
    }

    [Fact]
    public void ALoopDrawsTheClosingSegment()
    {
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var line = new SceneObject("outline").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0)]);
        line.startWidth = line.endWidth = 0.2f;
        host.Step();
        Assert.Equal(3, host.renderer.DrawsOf(line).Count());
        line.loop = true;
        host.Step();
        var draws = host.renderer.DrawsOf(line).ToArray();
        Assert.Equal(4, draws.Length);
        // Mitred corners reach the outer corner of the square outline.
        Assert.Equal(new Rect(530, 250, 220, 220), Union(draws));
        line.positionCount = 1;
        host.Step();
        Assert.False(host.renderer.WasDrawn(line));
    }

    /// <summary>
    /// Smallest rectangle around the given draws. It needs at least one draw, because Min and Max
    /// throw on an empty sequence.
    /// </summary>
    private static Rect Union(IEnumerable<DrawCommand> draws)
    {
        var all = draws.ToArray();
        return Rect.MinMaxRect(all.Min(d => d.screenRect.xMin), all.Min(d => d.screenRect.yMin),
            all.Max(d => d.screenRect.xMax), all.Max(d => d.screenRect.yMax));
    }
}
