using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    public static TheoryData<string, float, float> Cases => new()
    {
        // Linear from (0, 0) to (2, 4); clamped outside the keys.
        { "linear", -1f, 0f },
        { "linear", 0.5f, 1f },
        { "linear", 1.5f, 3f },
        { "linear", 3f, 4f },
        // Ease in and out from (0, 0) to (1, 1): smoothstep.
        { "ease", 0.25f, 0.15625f },
        { "ease", 0.5f, 0.5f },
        { "ease", 0.75f, 0.84375f },
        // Steps hold each key's value until the next key.
        { "steps", 0.99f, 1f },
        { "steps", 1f, 5f },
        { "steps", 1.5f, 5f },
        { "steps", 2.5f, 9f },
        // A smooth curve through three keys passes through the middle one with a slope from its neighbours.
        { "smooth3", 1f, 2f },
        { "smooth3", 0.5f, 0.75f },
        { "smooth3", 1.5f, 3.25f },
    };

    private static AnimationCurve Make(string kind) => kind switch
    {
        "linear" => AnimationCurve.Linear(0, 0, 2, 4),
        "ease" => AnimationCurve.EaseInOut(0, 0, 1, 1),
        "steps" => new AnimationCurve(new Keyframe(2, 9, KeyInterpolation.Constant), new Keyframe(0, 1, KeyInterpolation.Constant), new Keyframe(1, 5, KeyInterpolation.Constant)),
        _ => new AnimationCurve(new Keyframe(0, 0, KeyInterpolation.Smooth), new Keyframe(1, 2, KeyInterpolation.Smooth), new Keyframe(2, 4, KeyInterpolation.Smooth)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EvaluatesBetweenAndAroundKeys(string kind, float time, float expected)
    {
        Assert.Equal(expected, Make(kind).Evaluate(time), 4);
    }

    [Fact]
    public void KeysAreSortedAndAnEmptyCurveIsRefused()
    {
        var c = Make("steps");
        Assert.Equal(new[] { 0f, 1f, 2f }, Enumerable.Range(0, c.length).Select(i => c[i].time));
        Assert.Equal(2f, c.endTime);
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
    }
}
