/*
 * Checks an integer range whose bounds may be given in either order. The cases build a range, then
 * compare numbers with it under a chosen treatment of its bounds, print it, or expand it to an
 * array. They also pin the defaults and the exact exception texts.
 */
using LumoUtils.GameUtil;
using static LumoUtils.GameUtil.NumberRange.ComparisonMethod;

namespace Owlbook.Tests.gameutil;

public sealed class NumberRangeTests
{
    /// <summary>
    /// On the range 2 to 5 the method decides just the edge numbers: 2 passes under EQ_MIN_ONLY and
    /// EQ but fails under EQ_MAX_ONLY and EQ_NONE, while 3 passes even under EQ_NONE.
    /// </summary>
    [Theory]
    [InlineData(2, EQ_MIN_ONLY, true)]
    [InlineData(5, EQ_MIN_ONLY, false)]
    [InlineData(2, EQ_MAX_ONLY, false)]
    [InlineData(5, EQ_MAX_ONLY, true)]
    [InlineData(2, EQ_NONE, false)]
    [InlineData(5, EQ_NONE, false)]
    [InlineData(3, EQ_NONE, true)]
    [InlineData(5, EQ, true)]
    [InlineData(2, EQ, true)]
    [InlineData(6, EQ, false)]
    [InlineData(1, EQ_MIN_ONLY, false)]
    public void VerifyCountsTheNamedBounds(int nr, NumberRange.ComparisonMethod m, bool inside) =>
        Assert.Equal(inside, new NumberRange(2, 5).verify(nr, m));

    [Fact]
    public void VerifyDefaultsToBothBoundsAndRefusesUnknownMethods()
    {
        var r = new NumberRange(2, 5);
        Assert.True(r.verify(5));
        // 3 lies inside the range, so the exception can come only from the undefined method value
        // 7.
        Assert.Equal("Bad comparison method!", Assert.Throws<ArgumentException>(() => r.verify(3, (NumberRange.ComparisonMethod)7)).Message);
    }

    [Fact]
    public void ConstructionNamesAndText()
    {
        var d = new NumberRange();
        Assert.Equal((0, 1, "unnamed"), (d.min, d.max, d.name));
        Assert.Equal("unnamed", new NumberRange(3, 7).name);
        var named = new NumberRange(3, 7, "apples") { name = "pears" };
        Assert.Equal("pears", named._name);
        Assert.Equal("[3-7]", named.ToString());
        // The text keeps the bounds in the order given, unlike getArray, which sorts them.
        Assert.Equal("[5-2]", new NumberRange(5, 2).ToString());
        Assert.Equal("Minimum and maximum cannot be equal!", Assert.Throws<ArgumentException>(() => new NumberRange(4, 4)).Message);
    }

    [Fact]
    public void GetArrayRunsAscendingWhicheverBoundIsFirst()
    {
        Assert.Equal(new[] { 2, 3, 4, 5 }, new NumberRange(2, 5).getArray());
        Assert.Equal(new[] { 2, 3, 4, 5 }, new NumberRange(5, 2).getArray());
        Assert.Equal(new[] { -1, 0 }, new NumberRange(-1, 0).getArray());
    }
}
