/*
 * Checks what EngineObject.Instantiate copies, remaps, shares or drops when it clones an object
 * tree or a single component. Holder carries fields of several kinds; the tests fill one, clone it
 * and compare the two sides. Its awake counter is itself a copied field, so the expected count
 * depends on whether the source had already woken.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Core;

public sealed class InstantiateTests
{
    private sealed class Holder : Behaviour
    {
        public SceneObject? inside;
        public SceneObject? outside;
        public List<Transform> parts = new();
        public int[] numbers = [];
        public string label = "";
        /// <summary>
        /// The template's entry doesn't reach the copy, which gets an empty dictionary rather than
        /// null.
        /// </summary>
        public Dictionary<string, int> runtimeState = new();
        [NonCopied] public int notCopied;
        public int awakeCount;
        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheTreeAndKeepsOutsideOnes()
    {
        using var host = new HeadlessHost();
        var external = new SceneObject("external");
        var template = new SceneObject("template");
        // Inactive before Holder is added, so the template doesn't wake: the copy takes over a
        // count of 0 and reaches 1 when it is activated below.
        template.SetActive(false);
        var child = new SceneObject("child");
        child.transform.SetParent(template.transform);
        child.transform.localPosition = new Vector3(1, 2, 0);
        var h = template.AddComponent<Holder>();
        h.inside = child;
        h.outside = external;
        h.parts.Add(child.transform);
        h.numbers = [1, 2, 3];
        h.label = "x";
        h.runtimeState["k"] = 1;
        h.notCopied = 7;

        var copy = EngineObject.Instantiate(template);
        Assert.Equal("template(Clone)", copy.name);
        Assert.False(copy.activeSelf);
        copy.SetActive(true);
        var ch = copy.GetComponent<Holder>()!;
        var copiedChild = copy.transform.Find("child")!;
        Assert.Same(copiedChild.sceneObject, ch.inside);
        Assert.Same(external, ch.outside);
        Assert.Same(copiedChild, Assert.Single(ch.parts));
        Assert.NotSame(h.parts, ch.parts);
        Assert.Equal([1, 2, 3], ch.numbers);
        Assert.NotSame(h.numbers, ch.numbers);
        Assert.Equal("x", ch.label);
        Assert.Empty(ch.runtimeState);
        Assert.Equal(0, ch.notCopied);
        Assert.Equal(1, ch.awakeCount);
        Assert.Equal(new Vector3(1, 2, 0), copiedChild.localPosition);
        Assert.Equal(0, h.awakeCount);
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheCopiedComponentUnderTheParent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // The object is active, so h has already woken once; the copy takes over that 1 and its
        // own Awake makes it 2.
        var h = new SceneObject("t").AddComponent<Holder>();
        var c = EngineObject.Instantiate(h, parent.transform);
        Assert.NotSame(h, c);
        Assert.Same(parent.transform, c.transform.parent);
        // Field values are copied, then the copy wakes on its own.
        Assert.Equal(h.awakeCount + 1, c.awakeCount);
    }
}
