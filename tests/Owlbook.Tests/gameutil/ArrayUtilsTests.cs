/*
 * Checks the array helpers, above all the link between a shuffle and its replay. A shuffle stores
 * its moves in the static lastOrder, and the same-order methods apply them to another array or
 * list, which must have the same length. Replays therefore depend on the most recent shuffle,
 * whichever collection it was made on. The remaining tests pin down the comparison, joining and
 * printing helpers by small examples.
 */
using LumoUtils.Common;
using Owlbook.Engine;

namespace Owlbook.Tests.gameutil;

public sealed class ArrayUtilsTests
{
    [Fact]
    public void AShuffleIsAPermutationAndRecordsOneTargetPerPosition()
    {
        var seenOrders = new HashSet<string>();
        for (var run = 0; run < 100; run++)
        {
            var a = new[] { 1, 2, 3, 4, 5 };
            ArrayUtils.randomize(ref a);
            // Sorting the result must give the input back, which proves that no value was lost or
            // doubled.
            Assert.Equal(new[] { 1, 2, 3, 4, 5 }, a.Order());
            Assert.Equal(5, ArrayUtils.lastOrder!.Count);
            // The record holds target positions rather than values, so with five elements they run
            // from 0 to 4.
            Assert.All(ArrayUtils.lastOrder, j => Assert.InRange(j, 0, 4));
            seenOrders.Add(string.Join(",", a));
        }
        // Five elements have 120 orders; more than 10 different ones in 100 runs is a loose bound
        // that a working shuffle passes with near certainty.
        Assert.True(seenOrders.Count > 10, "shuffles should differ");
    }

    [Fact]
    public void AOneElementShuffleKeepsItAndRecordsZero()
    {
        var a = new[] { "only" };
        ArrayUtils.randomize(ref a);
        Assert.Equal(new[] { "only" }, a);
        Assert.Equal(new[] { 0 }, ArrayUtils.lastOrder);
    }

    [Fact]
    public void ReplayingMovesAParallelCollectionTheSameWay()
    {
        for (var run = 0; run < 30; run++)
        {
            var pictures = new[] { "p0", "p1", "p2", "p3", "p4", "p5" };
            var names = new[] { "n0", "n1", "n2", "n3", "n4", "n5" };
            ArrayUtils.randomize(ref pictures);
            ArrayUtils.randomizeSameOrder(ref names);
            // Cutting off the first letter leaves the number, so p3 and n3 must stand at the same
            // position after the replay.
            for (var i = 0; i < 6; i++) Assert.Equal(pictures[i][1..], names[i][1..]);

            // One order serves arrays and lists both ways.
            var values = new List<int> { 0, 1, 2, 3, 4, 5 };
            // The array replay before this left the record usable, so one shuffle can drive
            // several collections.
            ArrayUtils.randomizeListSameOrder(ref values);
            for (var i = 0; i < 6; i++) Assert.Equal(pictures[i][1..], values[i].ToString(System.Globalization.CultureInfo.InvariantCulture));

            var list = new List<char> { 'a', 'b', 'c' };
            // This shuffle replaces the six-element record with a three-element one, which the
            // array below then follows.
            ArrayUtils.randomizeList(ref list);
            var arr = new[] { 'a', 'b', 'c' };
            ArrayUtils.randomizeSameOrder(ref arr);
            Assert.Equal(list, arr);
        }
    }

    [Fact]
    public void ReplayNeedsAShuffleOfTheSameLength()
    {
        // The record is static and may survive from an earlier test, so it is cleared to reach the
        // case where nothing was shuffled.
        ArrayUtils.lastOrder = null;
        var a = new[] { 1, 2 };
        var l = new List<int> { 1, 2 };
        Assert.Equal("You need to use randomize first to use randomizeSameOrder!",
            Assert.Throws<InvalidOperationException>(() => ArrayUtils.randomizeSameOrder(ref a)).Message);
        Assert.Equal("You need to use randomize first to use randomizeListSameOrder!",
            Assert.Throws<InvalidOperationException>(() => ArrayUtils.randomizeListSameOrder(ref l)).Message);

        var three = new[] { 1, 2, 3 };
        ArrayUtils.randomize(ref three);
        Assert.Equal("The given array needs to be same length as previously randomized array!",
            Assert.Throws<InvalidOperationException>(() => ArrayUtils.randomizeSameOrder(ref a)).Message);
        Assert.Equal("The given list needs to be same length as previously randomized list!",
            Assert.Throws<InvalidOperationException>(() => ArrayUtils.randomizeListSameOrder(ref l)).Message);
        // The refused replays must leave the array untouched, so the checks come before the first
        // move.
        Assert.Equal(new[] { 1, 2 }, a);
    }

    [Fact]
    public void ComparisonsAndJoins()
    {
        // The unordered comparison asks for equal lengths and shared values but ignores how often
        // each occurs: 1,1,2 matches 2,1,2, while 1 does not match 1,1.
        Assert.True(ArrayUtils.compareArrays(new[] { 1, 1, 2 }, new[] { 2, 1, 2 }));
        Assert.False(ArrayUtils.compareOrderedArrays(new[] { 1, 1, 2 }, new[] { 2, 1, 2 }));
        Assert.True(ArrayUtils.compareOrderedArrays(new[] { 2, 1 }, new[] { 2, 1 }));
        Assert.False(ArrayUtils.compareArrays(new[] { 1, 3 }, new[] { 1, 2 }));
        Assert.False(ArrayUtils.compareArrays(new[] { 1 }, new[] { 1, 1 }));
        Assert.True(ArrayUtils.compareArrays(Array.Empty<int>(), Array.Empty<int>()));

        // The result follows the first array and keeps its repeats: 4 drops out and both 3s stay.
        Assert.Equal(new[] { 3, 1, 3 }, ArrayUtils.getCommonElements(new[] { 3, 1, 4, 3 }, new[] { 1, 3 }));
        Assert.False(ArrayUtils.hasDuplicates(Array.Empty<string>()));
        Assert.True(ArrayUtils.hasDuplicates(new[] { "a", "b", "a" }));
        Assert.False(ArrayUtils.hasDuplicates(new[] { "a", "b" }));

        Assert.Equal("2-3", ArrayUtils.ArrayToString(new[] { 2, 3 }, "-"));
        Assert.Equal("1,2,3", ArrayUtils.ArrayToString(new[] { 1, 2, 3 }));
        Assert.Equal(new[] { 1, 2, 3 }, ArrayUtils.Concat(new[] { 1 }, new[] { 2, 3 }));
    }

    [Fact]
    public void PrintingWritesOneConsoleLine()
    {
        // The host collects the log lines that are compared below, so it must exist before
        // anything is printed.
        using var host = new HeadlessHost();
        ArrayUtils.printArray(new[] { 4, 5 });
        ArrayUtils.printList(new List<string> { "x", "y" });
        Assert.Equal(new[] { "4,5", "x,y" }, host.Logs.Select(l => l.text));
    }
}
