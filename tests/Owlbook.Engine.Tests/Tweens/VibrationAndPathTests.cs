/*
 * Tests the tweens that do not run straight from start to end: shakes, punches and paths. Since
 * shake values are not known in advance, those tests sample frame by frame and check bounds,
 * untouched axes and the return to rest. Each sampling loop for a finite shake or punch stops just
 * short of the duration, and further steps then check the exact resting value. The path tests
 * compare sampled positions with the given points.
 */
namespace Owlbook.Engine.Tests.Tweens;

public class VibrationAndPathTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void ShakesStayWithinTheirStrengthAndReturnToTheStart()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("shaken");
        go.transform.localPosition = new Vector3(1, 2, 3);
        go.transform.localEulerAngles = new Vector3(0, 0, 45);
        go.transform.localScale = new Vector3(2, 2, 1);
        go.transform.DOShakePosition(0.5f, new Vector3(0.5f, 0, 0), vibrato: 20, randomness: 90);
        go.transform.DOShakeRotation(0.5f, 30f, 10, 50);
        go.transform.DOShakeScale(0.5f, 0.3f).SetEase(Ease.Linear);
        var maxX = 0f;
        var moved = false;
        // The shakes last 0.5 s, or 30 frames; 29 are sampled here and the last one is stepped
        // below.
        for (var i = 0; i < 29; i++)
        {
            host.Step(1, Frame);
            var p = go.transform.localPosition;
            maxX = MathF.Max(maxX, MathF.Abs(p.x - 1));
            Assert.Equal(2f, p.y);
            Assert.Equal(3f, p.z);
            // The angle rests at 45 and may swing by the strength of 30 either way, hence 15 to
            // 75, plus a small rounding margin.
            Assert.InRange(go.transform.localEulerAngles.z, 15f - 1e-3f, 75f + 1e-3f);
            Assert.Equal(0f, go.transform.localEulerAngles.x);
            Assert.Equal(1f, go.transform.localScale.z);
            moved |= go.transform.localEulerAngles.z != 45f && go.transform.localScale.x != 2f;
        }
        // The lower bound matters as much as the upper: a shake that did nothing would pass the
        // limit on strength.
        Assert.InRange(maxX, 0.05f, 0.5f + 1e-4f);
        Assert.True(moved);
        host.Step(1, Frame);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.localPosition);
        Assert.Equal(new Vector3(0, 0, 45), go.transform.localEulerAngles);
        Assert.Equal(new Vector3(2, 2, 1), go.transform.localScale);
    }

    [Fact]
    public void AnEndlessFadingShakeStartsEachLoopFromTheSamePlace()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("wobble");
        var tween = go.transform.DOShakePosition(1f, new Vector3(0.1f, 0, 0), 1, 90, false, true).SetEase(Ease.Linear).SetLoops(-1);
        host.Step(30, Frame);
        Assert.NotEqual(0f, go.transform.localPosition.x);
        host.Step(30, Frame);
        // Frame 60 closes the first 1 s loop, where the offset must have returned to 0.
        Assert.Equal(0f, go.transform.localPosition.x, 5);
        // After ten more loops the offset must still be within 0.1; if each loop started from
        // where the last one stopped, it could drift out.
        host.Step(600, Frame);
        Assert.True(tween.IsPlaying());
        Assert.InRange(MathF.Abs(go.transform.localPosition.x), 0f, 0.1f + 1e-5f);
    }

    [Fact]
    public void PunchesSwingTowardsThePunchAndSpringBack()
    {
        using var host = new HeadlessHost();
        var stiff = new SceneObject("stiff");
        var springy = new SceneObject("springy");
        stiff.transform.DOPunchPosition(new Vector3(-0.3f, -0.3f, 0), 0.3f, vibrato: 10, elasticity: 0).SetEase(Ease.Linear);
        springy.transform.DOPunchScale(new Vector3(0.5f, 0.5f, 0), 0.3f, vibrato: 10, elasticity: 1).SetEase(Ease.Linear);
        var furthest = 0f;
        var beyond = 0f;
        var under = 0f;
        // The punches last 18 frames, so 17 samples stay inside them; the two steps after the loop
        // carry them past the end.
        for (var i = 0; i < 17; i++)
        {
            host.Step(1, Frame);
            var p = stiff.transform.localPosition;
            Assert.Equal(p.x, p.y);
            furthest = MathF.Min(furthest, p.x);
            beyond = MathF.Max(beyond, p.x);
            // Scale rests at 1, so subtracting it gives the swing past rest, which is negative
            // here because the punch is positive.
            under = MathF.Min(under, springy.transform.localScale.x - 1f);
        }
        Assert.InRange(furthest, -0.3f - 1e-4f, -0.2f);
        // With elasticity 0 the object never crosses to the far side of its start; with 1, checked
        // next, it must.
        Assert.Equal(0f, beyond);
        Assert.True(under < -0.05f, "an elastic punch swings past the start");
        host.Step(2, Frame);
        Assert.Equal(Vector3.zero, stiff.transform.localPosition);
        Assert.Equal(Vector3.one, springy.transform.localScale);
    }

    [Fact]
    public void ACatmullRomPathPassesThroughEveryPointAlongACurve()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("wizard");
        go.transform.position = new Vector3(0, 0, -1);
        var points = new[] { new Vector3(2, 2, 0), new Vector3(4, 0, 0), new Vector3(6, 2, 5) };
        // In TopDown2D mode the path leaves depth alone: z stays at the start's -1 although the
        // last point has z = 5.
        go.transform.DOPath(points, 2f, PathType.CatmullRom, PathMode.TopDown2D, 5).SetEase(Ease.Linear);

        var nearest = new float[points.Length];
        Array.Fill(nearest, float.MaxValue);
        var previous = go.transform.position;
        var steps = new List<float>();
        var offLine = 0f;
        for (var i = 0; i < 120; i++)
        {
            host.Step(1, Frame);
            var p = go.transform.position;
            Assert.Equal(-1f, p.z);
            for (var k = 0; k < points.Length; k++) nearest[k] = MathF.Min(nearest[k], Vector2Distance(p, points[k]));
            steps.Add(Vector3.Distance(previous, p));
            previous = p;
            // Between the first two points a straight path would keep x == y.
            if (p.x < 2f) offLine = MathF.Max(offLine, MathF.Abs(p.x - p.y));
        }
        // Three legs of about 2.83 make at least 8.5 units in 120 frames, so a frame covers about
        // 0.07 and a sample falls within 0.08 of each point.
        Assert.All(nearest, d => Assert.True(d < 0.08f, "passes within a frame's travel of each point: " + d));
        Assert.Equal(new Vector3(6, 2, -1), go.transform.position);
        Assert.True(offLine > 0.05f, "the path is curved");
        // Constant speed: every frame covers about the same distance.
        Assert.InRange(steps.Max() / steps.Min(), 1f, 1.08f);
    }

    [Fact]
    public void ALinearLocalPathFollowsStraightLegsAndCanBeRelative()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("walker");
        go.transform.localPosition = new Vector3(1, 1, 0);
        // Relative points are offsets from the start (1, 1), giving (4, 1) and then (4, 2). The
        // legs are 3 and 1 long, so at 1 unit per 0.1 s the corner is reached after three frames.
        go.transform.DOLocalPath(new[] { new Vector3(3, 0, 0), new Vector3(3, 1, 0) }, 0.4f).SetEase(Ease.Linear).SetRelative();
        host.Step(3, 0.1f);
        Assert.Equal(4f, go.transform.localPosition.x, 3);
        Assert.Equal(1f, go.transform.localPosition.y, 3);
        host.Step(1, 0.1f);
        Assert.Equal(new Vector3(4, 2, 0), go.transform.localPosition);
    }

    /// <summary>
    /// Depth is left out because the path keeps z at -1 while the points have other z values.
    /// </summary>
    private static float Vector2Distance(Vector3 a, Vector3 b) => MathF.Sqrt((a.x - b.x) * (a.x - b.x) + (a.y - b.y) * (a.y - b.y));
}
