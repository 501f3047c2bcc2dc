/*
 * Tests a random number source that draws from an inclusive range and asks a rule which numbers
 * are blocked. DefaultRandomRule blocks each drawn number until a reset, giving a shuffled cycle,
 * while SemiRandom blocks just the latest one. The Randomizer records its draws in the rule and,
 * when nothing is left, either resets it or throws. As the draws are random, the cases repeat them
 * often enough that a wrong distribution would show, and compare sorted results instead of an
 * order.
 */
using LumoUtils.GameUtil;
using LumoUtils.GameUtil.RandomizerRules;
using Owlbook.Engine;

namespace Owlbook.Tests.gameutil;

public sealed class RandomizerTests
{
    /// <summary>
    /// Shared by the cases that run out of numbers, with or without automatic reset.
    /// </summary>
    private const string UsedUp = "No more numbers left, should use randomRule.Reset maybe?";

    [Fact]
    public void EachNumberOncePerCycleThenFailsWithoutAutoReset()
    {
        for (var run = 0; run < 50; run++)
        {
            var r = new Randomizer(1, 4);
            // Four draws from 1 to 4 use up the range, so sorted they must be exactly 1, 2, 3, 4
            // and the fifth draw must throw.
            var drawn = new List<int> { r.getRandom(), r.getRandom(), r.getRandom(), r.getRandom() };
            Assert.Equal(new[] { 1, 2, 3, 4 }, drawn.Order());
            Assert.Equal(0, r.randomRule.getNumbersLeft());
            Assert.Equal(drawn[^1], r.randomRule.getLastBlock());
            var e = Assert.Throws<InvalidOperationException>(() => r.getRandom());
            Assert.Equal(UsedUp, e.Message);
        }
    }

    [Fact]
    public void AutoResetStartsANewCycleAndSaysSo()
    {
        // Captures the log, which is how the test counts the resets.
        using var host = new HeadlessHost();
        var r = new Randomizer(1, 4, true);
        var cycles = new List<int[]>();
        for (var c = 0; c < 20; c++) cycles.Add([r.getRandom(), r.getRandom(), r.getRandom(), r.getRandom()]);
        foreach (var cycle in cycles) Assert.Equal(new[] { 1, 2, 3, 4 }, cycle.Order());
        // A reset happens before each cycle after the first.
        Assert.Equal(19, host.Logs.Count(l => l.text == "No more numbers left, auto reseting!" && l.type == LogType.Log));
    }

    [Fact]
    public void DrawingWithoutRulesLeavesTheRuleAlone()
    {
        var rule = new DefaultRandomRule(0, 2);
        var r = new Randomizer(0, 2, rule);
        // One ordinary draw puts a single number in the rule, giving the later checks something to
        // find unchanged.
        var first = r.getRandom();
        var seen = new HashSet<int>();
        // Passing true bypasses the rule, so the already drawn number can come again and 300 draws
        // from three numbers do not run out.
        for (var i = 0; i < 300; i++) seen.Add(r.getRandom(true));
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
        Assert.Equal(new[] { first }, rule.asked);
        Assert.Equal(2, rule.getNumbersLeft());
        Assert.Equal(first, rule.getLastBlock());
    }

    [Fact]
    public void SemiRandomNeverRepeatsAtOnceAndAnyNumberCanComeFirst()
    {
        var firsts = new HashSet<int>();
        for (var run = 0; run < 200; run++)
        {
            var r = Randomizer.CreateRandomizer<SemiRandom>(0, 3);
            Assert.IsType<SemiRandom>(r.randomRule);
            var last = r.getRandom();
            // The first draws are collected over 200 fresh randomizers to show that no number in
            // the range starts out blocked.
            firsts.Add(last);
            for (var i = 0; i < 50; i++)
            {
                var next = r.getRandom();
                Assert.InRange(next, 0, 3);
                Assert.NotEqual(last, next);
                last = next;
            }
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, firsts.Order());
    }

    [Fact]
    public void RuleOperations()
    {
        var d = new DefaultRandomRule(5, 7);
        Assert.Equal(3, d.getNumbersLeft());
        d.addBlock(6);
        // Blocking 6 twice counts once: of 5, 6 and 7, two are still left.
        d.addBlock(6);
        Assert.Equal(2, d.getNumbersLeft());
        Assert.True(d.IsBlocked(6));
        d.addBlock(99); // outside the range, still counted
        // The count is the size of the range minus the blocks held, 3 - 2 = 1, with no check that
        // a block lies within the range.
        Assert.Equal(1, d.getNumbersLeft());
        Assert.Equal(99, d.getLastBlock());
        // 42 was not blocked, so removing it changes nothing.
        d.removeBlock(42);
        Assert.Equal(1, d.getNumbersLeft());
        d.removeBlock(6);
        Assert.Equal(2, d.getNumbersLeft());
        Assert.False(d.IsBlocked(6));
        d.Reset();
        Assert.Empty(d.asked);
        Assert.Equal(3, d.getNumbersLeft());

        var s = new SemiRandom(2, 9);
        // The block starts at 1, just below the minimum of 2, so the first draw may give any
        // number in the range.
        Assert.Equal(1, s.asked);
        Assert.Equal(int.MaxValue, s.getNumbersLeft());
        s.addBlock(4);
        Assert.True(s.IsBlocked(4));
        Assert.False(s.IsBlocked(5));
        s.removeBlock(7); // any argument unblocks
        Assert.False(s.IsBlocked(4));
        // The last block is still reported as 4 after it was lifted; unblocking does not erase it.
        Assert.Equal(4, s.getLastBlock());
        Assert.True(s.hasNumbersLeft());
    }

    [Fact]
    public void ADrawWithAnotherRuleRecordsThereButCountsTheOwnRule()
    {
        var own = new DefaultRandomRule(0, 1);
        var r = new Randomizer(0, 1, own);
        var other = new SemiRandom(0, 1);
        // With two numbers and a rule against immediate repeats, the second draw has to be the
        // other one.
        var a = r.getRandom(other);
        var b = r.getRandom(other);
        Assert.NotEqual(a, b);
        Assert.Empty(own.asked);

        // Exhausting the randomizer's own rule stops the draw even though the rule passed in could
        // still supply a number.
        own.addBlock(0);
        own.addBlock(1);
        Assert.Equal(UsedUp, Assert.Throws<InvalidOperationException>(() => r.getRandom(other)).Message);
    }

    [Fact]
    public void RangesFromCollectionsAndNumberRanges()
    {
        // A collection gives its index range, so three items yield 0 to 2. A NumberRange gives its
        // own bounds, here 3 to 5.
        var fromArray = new Randomizer(new[] { "a", "b", "c" });
        Assert.Equal((0, 2), (fromArray.Min, fromArray.Max));
        var fromList = Randomizer.CreateRandomizer<SemiRandom>(new List<int> { 1, 2 });
        Assert.Equal((0, 1), (fromList.Min, fromList.Max));
        var fromRange = new Randomizer(new NumberRange(3, 5), true);
        Assert.Equal((3, 5), (fromRange.Min, fromRange.Max));
        Assert.True(fromRange.autoReset);
        Assert.Equal(3, fromRange.randomRule.getNumbersLeft());
    }

    [Fact]
    public void AFullyBlockedRangeFailsInsteadOfHanging()
    {
        // A no-repeat rule over one number has nothing left after the first draw.
        var single = Randomizer.CreateRandomizer<SemiRandom>(4, 4);
        Assert.Equal(4, single.getRandom());
        Assert.Throws<InvalidOperationException>(() => single.getRandom());

        // An inverted range has nothing to give even after an automatic reset.
        using var host = new HeadlessHost();
        var inverted = new Randomizer(5, 2, true);
        Assert.Equal(UsedUp, Assert.Throws<InvalidOperationException>(() => inverted.getRandom()).Message);
    }

    [Fact]
    public void TheLastFreeNumberIsFoundEvenInALargeRange()
    {
        var rule = new DefaultRandomRule(0, 499);
        // Leaves 321 as the one free number among 500, so a search that gives up after a few
        // random misses would fail here.
        for (var i = 0; i < 500; i++) if (i != 321) rule.addBlock(i);
        Assert.Equal(321, new Randomizer(0, 499, rule).getRandom());
    }
}
