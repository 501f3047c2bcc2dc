/*
 * Checks the geometry that the line builder makes from a list of points: segment quads, joint and
 * cap discs, closed loops and degenerate input. Each test feeds points through the shared helper
 * and compares the resulting pieces in drawing order. In a segment, p0 and p3 are the two sides at
 * its start, and p1 and p2 the same sides at its end.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Lines;

public sealed class LineBuilderTests
{
    /// <summary>
    /// The 0.5 is a half width, so edges lie 0.5 to each side of the line. Red carries the point's
    /// index, which lets a test tell from a piece's colour which points it came from.
    /// </summary>
    private static LineBuilder Build(bool roundJoints, bool roundCaps, bool loop, params Vector2[] points)
    {
        var b = new LineBuilder();
        for (var i = 0; i < points.Length; i++) b.Add(points[i], 0.5f, new Color(i, 0, 0, 1), roundJoints);
        b.Build(loop, roundCaps);
        return b;
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.x, actual.x, 4);
        Assert.Equal(expected.y, actual.y, 4);
    }

    [Fact]
    public void AMitredCornerSharesItsCornerPointsBetweenBothSegments()
    {
        // The line runs right and then turns up at (2, 0), so the inner side of the corner is up
        // and to the left.
        var pieces = Build(false, false, false, new(0, 0), new(2, 0), new(2, 2)).Pieces.ToArray();
        Assert.Equal(2, pieces.Length);
        Assert.DoesNotContain(pieces, p => p.disc);
        var (a, b) = (pieces[0], pieces[1]);
        Near(new(0, 0.5f), a.p0);
        Near(new(0, -0.5f), a.p3);
        // Inner corner (1.5, 0.5) and outer corner (2.5, -0.5) are used by both segments: nothing is left open.
        Near(new(1.5f, 0.5f), a.p1);
        Near(new(2.5f, -0.5f), a.p2);
        Near(a.p1, b.p0);
        Near(a.p2, b.p3);
        Near(new(1.5f, 2f), b.p1);
        Near(new(2.5f, 2f), b.p2);
        // Each segment takes the colour half way between its points.
        Assert.Equal(0.5f, a.color.r);
        Assert.Equal(1.5f, b.color.r);
    }

    [Fact]
    public void RoundJointsAndCapsAreDiscsOfTheHalfWidthOnThePoints()
    {
        var pieces = Build(true, true, false, new(0, 0), new(2, 0), new(2, 2)).Pieces.ToArray();
        // The order is start cap, segment, joint, segment, end cap.
        Assert.Equal(new[] { true, false, true, false, true }, pieces.Select(p => p.disc));
        var joint = pieces[2];
        // A disc is given by its bounding square: centre (2, 0) with half width 0.5 puts p0 at
        // (1.5, 0.5) and p2 at (2.5, -0.5).
        Near(new(1.5f, 0.5f), joint.p0);
        Near(new(2.5f, -0.5f), joint.p2);
        Assert.Equal(1f, joint.color.r);
        // Segments end square on the joint; the disc covers the wedge between them.
        Near(new(2f, 0.5f), pieces[1].p1);
        Near(new(2f, -0.5f), pieces[1].p2);
        Near(new(1.5f, 0f), pieces[3].p0);
        Near(new(2.5f, 0f), pieces[3].p3);
        Near(new(-0.5f, 0.5f), pieces[0].p0);
        Near(new(2.5f, 1.5f), pieces[4].p2);
    }

    [Fact]
    public void AJointTooSharpForAMiterIsRounded()
    {
        // The line turns back on itself by about 174 degrees, where a mitre would reach far beyond
        // the point. A disc appears although round joints are off.
        var pieces = Build(false, false, false, new(0, 0), new(2, 0), new(0, 0.2f)).Pieces.ToArray();
        Assert.Equal(new[] { false, true, false }, pieces.Select(p => p.disc));
        // An exact reversal has no mitre point, as the offset edges are parallel.
        var reversal = Build(false, false, false, new(0, 0), new(2, 0), new(1, 0)).Pieces.ToArray();
        Assert.Equal(new[] { false, true, false }, reversal.Select(p => p.disc));
    }

    [Fact]
    public void ALoopClosesWithMitredCornersAndRepeatedPointsAreSkipped()
    {
        // Round caps are requested too, yet no disc may appear, because a closed loop has no ends.
        var b = Build(false, true, true, new(0, 0), new(0, 0), new(2, 0), new(2, 2), new(0, 2), new(0, 0));
        // The doubled first point and the closing point equal to the first are dropped.
        Assert.Equal(4, b.PointCount);
        var pieces = b.Pieces.ToArray();
        Assert.Equal(4, pieces.Length);
        Assert.DoesNotContain(pieces, p => p.disc);
        for (var i = 0; i < 4; i++)
        {
            // The modulo compares the last segment with the first, so the closing corner is
            // checked as well.
            var next = pieces[(i + 1) % 4];
            Near(pieces[i].p1, next.p0);
            Near(pieces[i].p2, next.p3);
        }
        Near(new(0.5f, 0.5f), pieces[0].p0);
        Near(new(-0.5f, -0.5f), pieces[0].p3);
    }

    [Fact]
    public void FewerThanTwoPointsBuildNothing()
    {
        Assert.Equal(0, Build(true, true, false, new Vector2(1, 1)).Pieces.Length);
        // Two equal points collapse into one, so this case is also too short for a segment.
        Assert.Equal(0, Build(true, true, true, new(1, 1), new(1, 1)).Pieces.Length);
    }
}
