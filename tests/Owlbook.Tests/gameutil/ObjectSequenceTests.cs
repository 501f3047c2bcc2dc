/*
 * Exercises a component that shows one child of its object at a time. The Sequence helper builds
 * the object and its children, Shown reads back which children are active, and the host's frames
 * drive the component. The index can be changed in two ways with different effects: the property
 * and setter act at once and raise an event, while a write to the field is picked up on the next
 * frame without one. Further cases cover random starts, lookup of saved child components, and an
 * empty sequence.
 */
using LumoUtils.Visual;
using Owlbook.Engine;

namespace Owlbook.Tests.gameutil;

public sealed class ObjectSequenceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the object inactive, with its children attached before the component is added, and
    /// activates it last. That lets author set fields or subscribe to events before start-up reads
    /// or raises them.
    /// </summary>
    internal static ObjectSequence Sequence(int count, string name = "seq", Action<ObjectSequence>? author = null)
    {
        var go = new SceneObject(name);
        go.SetActive(false);
        for (var i = 0; i < count; i++) new SceneObject(name + "_" + i).transform.SetParent(go.transform);
        var seq = go.AddComponent<ObjectSequence>();
        author?.Invoke(seq);
        go.SetActive(true);
        return seq;
    }

    /// <summary>
    /// Returns the positions of the active children, so a comparison with a one-element array
    /// proves both that the right child is on and that the others are off.
    /// </summary>
    private static int[] Shown(ObjectSequence s) =>
        s.children.Select((c, i) => (c, i)).Where(t => t.c.activeSelf).Select(t => t.i).ToArray();

    [Fact]
    public void StartsShowingOnlyTheWantedChild()
    {
        var s = Sequence(3, author: q => q._currentChild = 1);
        host.Step();
        Assert.Equal(new[] { 1 }, Shown(s));
        Assert.Same(s.children[1], s.CurrentChild);
    }

    [Fact]
    public void AnIndexPastTheEndShowsTheLastChildWithAWarningAndTheEvent()
    {
        var s = Sequence(3);
        host.Step();
        var heard = new List<(ObjectSequence, uint)>();
        s.CurrentChildChanged += (t, i) => heard.Add((t, i));
        // With three children the last index is 2, so 5 is clamped to 2, and both the property and
        // the event report 2 rather than the requested 5.
        s.CurrentChildIndex = 5;
        Assert.Equal(new[] { 2 }, Shown(s));
        Assert.Equal(2u, s.CurrentChildIndex);
        Assert.Equal(new[] { (s, 2u) }, heard);
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.text == "Cannot set current sprite index to 5, using 2 instead!");

        // The index is unsigned, so -1 wraps to 4294967295 and is clamped like any other index
        // past the end.
        s.setCurrentChildIndex(-1);
        Assert.Equal(new[] { 2 }, Shown(s));
        Assert.Contains(host.Logs, l => l.text == "Cannot set current sprite index to 4294967295, using 2 instead!");
        s.setCurrentChildIndex(0);
        Assert.Equal(new[] { 0 }, Shown(s));
        // Three assignments give three events, although the second left child 2 on show: the event
        // follows the assignment, not a change of picture.
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void AnIndexChangedDirectlyIsShownNextFrameWithoutTheEvent()
    {
        var s = Sequence(4);
        host.Step();
        var events = 0;
        s.CurrentChildChanged += (_, _) => events++;
        s._currentChild = 3;
        host.Step();
        Assert.Equal(new[] { 3 }, Shown(s));
        // An out-of-range field value is corrected too: 9 becomes 3, the last of four, and is
        // written back to the field.
        s._currentChild = 9;
        host.Step();
        Assert.Equal(new[] { 3 }, Shown(s));
        Assert.Equal(3u, s._currentChild);
        Assert.Equal(0, events);
    }

    [Fact]
    public void ShowingRepairsAPictureWithSeveralChildrenOn()
    {
        var s = Sequence(3);
        host.Step();
        // Turned on behind the component's back. Index 0 is already current, so the assignment
        // must still switch the other children off.
        s.children[2].SetActive(true);
        s.CurrentChildIndex = 0;
        Assert.Equal(new[] { 0 }, Shown(s));
    }

    [Fact]
    public void ARandomStartPicksAnyChildAndRaisesTheEvent()
    {
        var picked = new HashSet<uint>();
        // Sixty starts make it practically certain that each of the three children is picked at
        // least once, which the final check relies on.
        for (var i = 0; i < 60; i++)
        {
            var events = 0;
            var s = Sequence(3, "r" + i, q =>
            {
                q.startRandom = true;
                // Subscribed before activation, because the random pick raises its event during
                // start-up.
                q.CurrentChildChanged += (_, _) => events++;
            });
            host.Step();
            Assert.Single(Shown(s));
            Assert.Equal((int)s.CurrentChildIndex, Shown(s)[0]);
            Assert.Equal(1, events);
            picked.Add(s.CurrentChildIndex);
        }
        Assert.Equal(new uint[] { 0, 1, 2 }, picked.Order());
    }

    [Fact]
    public void SavedComponentsByIndex()
    {
        var s = Sequence(3, author: q => q.NameOfComponentToSave = nameof(SpriteRenderer));
        // Child 1 gets no renderer on purpose. Index 7 is clamped to 2 and must return the
        // renderer of child 2, so the saved slots keep the children's positions instead of closing
        // the gap.
        s.children[0].AddComponent<SpriteRenderer>();
        s.children[2].AddComponent<SpriteRenderer>();
        s.SaveChildComponents();
        Assert.Same(s.children[2].GetComponent<SpriteRenderer>(), s.GetSavedComponentAt<SpriteRenderer>(7));
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.text == "Cannot get saved compoment 7, using 2 instead!");
        Assert.Same(s.children[0].GetComponent<SpriteRenderer>(), s.GetCurrentSavedComponent<SpriteRenderer>());
        Assert.Null(s.GetSavedComponentAt<Camera>(0));
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.text == "Type missmatch, returning null");

        // No component name is set here, and the children's Transform is what gets saved.
        var transforms = Sequence(2, "t");
        transforms.SaveChildComponents();
        Assert.Same(transforms.children[1].transform, transforms.GetSavedComponentAt<Transform>(1));

        // SaveChildComponents was not called, so the lookup has nothing to return and gives null.
        var none = Sequence(2, "n");
        Assert.Null(none.GetSavedComponentAt<Transform>(0));
    }

    [Fact]
    public void NoChildrenIsHarmless()
    {
        var s = Sequence(0);
        // Set before the first frame with no child to clamp to; neither this nor the step may
        // throw.
        s.CurrentChildIndex = 2;
        host.Step();
        Assert.Null(s.CurrentChild);
    }
}
