/*
 * Checks the easing curves as plain functions of time from 0 to 1, with no host or tween involved.
 * One test runs over every Ease value and checks the ends, another compares chosen points with
 * known results, and the last checks that the optional shape arguments have an effect.
 */
namespace Owlbook.Engine.Tests.Tweens;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a newly added ease is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // Exact comparison, with no tolerance: a tween must start and finish precisely on its
        // values.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Close to the ends the curve must already be near them (no jump at the last instant).
        Assert.InRange(Easing.Evaluate(ease, 0.9999f), 0.95f, 1.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.0001f), -0.05f, 0.05f);
    }

    /// <summary>
    /// Many rows can be checked from one another. An In curve mirrors its Out curve, so InBounce at
    /// 0.5 is 1 - 0.765625 = 0.234375, and an InOut curve plays the In curve at half size in its
    /// first half, so InOutBounce at 0.25 is half of that, 0.1171875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void KnownPointsOfTheCurves(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackOvershootAndElasticPeriodChangeTheShape()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 4f) > Easing.Evaluate(Ease.OutBack, 0.7f));
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.2f), Easing.Evaluate(Ease.OutElastic, 0.2f, 1f, 0.1f), 3);
        // MathF.Max passes NaN on, so this comparison also fails if a NaN amplitude leaks into the
        // curve's results.
        Assert.True(Peak(Ease.OutElastic, 3f) > Peak(Ease.OutElastic, float.NaN) + 0.2f);
    }

    /// <summary>
    /// Samples 1001 evenly spaced points, so the result can lie slightly below the true maximum.
    /// </summary>
    private static float Peak(Ease ease, float amplitude)
    {
        var peak = float.MinValue;
        for (var i = 0; i <= 1000; i++) peak = MathF.Max(peak, Easing.Evaluate(ease, i / 1000f, amplitude));
        return peak;
    }
}
