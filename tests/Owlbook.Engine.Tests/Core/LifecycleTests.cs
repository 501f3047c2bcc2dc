/*
 * Pins down the order and timing of behaviour callbacks, deferred destruction, hierarchy lookups
 * and transform reparenting. Recorder appends a line to one static list for each callback it
 * receives, and the tests drive frames through HeadlessHost and compare that list. Because the
 * list is shared by all recorders, its order also shows how callbacks of different objects
 * interleave, and it has to be emptied before each test. Adding, activating and disabling act at
 * once, while Start and the update callbacks need a host step.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Core;

public sealed class LifecycleTests
{
    internal sealed class Recorder : Behaviour
    {
        public static readonly List<string> calls = new();
        /// <summary>
        /// Left empty in most tests, so entries read ":Awake"; a name is needed only where a test
        /// must tell who made the call.
        /// </summary>
        public string tagName = "";
        protected override void Awake() => calls.Add(tagName + ":Awake");
        protected override void OnEnable() => calls.Add(tagName + ":OnEnable");
        protected override void Start() => calls.Add(tagName + ":Start");
        protected override void Update() => calls.Add(tagName + ":Update");
        protected override void FixedUpdate() => calls.Add(tagName + ":FixedUpdate");
        protected override void LateUpdate() => calls.Add(tagName + ":LateUpdate");
        protected override void OnDisable() => calls.Add(tagName + ":OnDisable");
        protected override void OnDestroy() => calls.Add(tagName + ":OnDestroy");
    }

    /// <summary>
    /// xUnit builds a new instance of the class per test, so this empties the static list before
    /// each one.
    /// </summary>
    public LifecycleTests() => Recorder.calls.Clear();

    [Fact]
    public void AddingToActiveObjectWakesAtOnceAndStartsBeforeFirstUpdate()
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("a").AddComponent<Recorder>();
        // TrimStart removes the colon left by the empty tagName, so ":Awake" compares as "Awake".
        Assert.Equal(["Awake", "OnEnable"], Recorder.calls.Select(c => c.TrimStart(':')));
        Recorder.calls.Clear();
        // A single 0.02 s frame yields exactly one FixedUpdate, which runs after Start and before
        // Update.
        host.Step(1, 0.02f);
        Assert.Equal([":Start", ":FixedUpdate", ":Update", ":LateUpdate"], Recorder.calls);
        Assert.True(r.isActiveAndEnabled);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenActivatedAndDisablesWithItsParent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        child.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(Recorder.calls);

        parent.SetActive(true);
        Assert.Equal([":Awake", ":OnEnable"], Recorder.calls);
        parent.SetActive(false);
        // Only the last entry matters here; the earlier ones were checked above.
        Assert.Equal(":OnDisable", Recorder.calls[^1]);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void DisabledBehaviourWakesButDoesNotStartOrUpdate()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.enabled = false;
        go.SetActive(true);
        host.Step(2);
        Assert.Equal([":Awake"], Recorder.calls);
        r.enabled = true;
        host.Step();
        // FixedUpdate entries are filtered out, so the check doesn't depend on how many fixed
        // steps the default frame holds. Start comes only now, although two frames passed while
        // the behaviour was disabled.
        Assert.Equal([":Awake", ":OnEnable", ":Start", ":Update", ":LateUpdate"], Recorder.calls.Where(c => !c.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrameAndDestroyedObjectsEqualNull()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("doomed");
        var r = go.AddComponent<Recorder>();
        host.Step();
        EngineObject.Destroy(go);
        // Destroy only marks the object: it still compares as alive until the next step has run.
        // After that, == null is true although the variable still holds a reference.
        Assert.False(go == null);
        Assert.False(go.IsDestroyed);
        host.Step();
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.Equal([":OnDisable", ":OnDestroy"], Recorder.calls.Skip(Recorder.calls.Count - 2));
        Assert.Null(SceneObject.Find("doomed"));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("later");
        EngineObject.Destroy(go, 0.5f);
        host.StepSeconds(0.4f);
        Assert.False(go == null);
        // The total is now 0.55 s, past the 0.5 s delay; at 0.4 s the object was still there.
        host.StepSeconds(0.15f);
        Assert.True(go == null);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOtherBehavioursStillRun()
    {
        using var host = new HeadlessHost();
        // Added before the recorder, so the test covers a behaviour that comes after the one that
        // throws.
        new SceneObject("bad").AddComponent<Thrower>();
        var ok = new SceneObject("good").AddComponent<Recorder>();
        // Set after AddComponent, so Awake and OnEnable were recorded without the name, but Update
        // carries it.
        ok.tagName = "good";
        host.Step();
        Assert.Contains("good:Update", Recorder.calls);
        Assert.Contains(host.Logs, l => l.type == LogType.Exception && l.text.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void FindAndGetComponentWalkTheHierarchy()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid");
        var leaf = new SceneObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        var r = leaf.AddComponent<Recorder>();
        Assert.Same(leaf, SceneObject.Find("root/mid/leaf"));
        // A bare name finds an object at any depth, while the line above gives the full path from
        // the root.
        Assert.Same(leaf, SceneObject.Find("leaf"));
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        Assert.Same(root.transform, leaf.transform.root);
        Assert.Same(r, EngineObject.FindObjectOfType<Recorder>());
        // The search begins at the component's own object, so leaf's own transform is found before
        // any parent's.
        Assert.Same(leaf.transform, r.GetComponentInParent<Transform>());
        // Switching off the middle object hides leaf too: lookups skip it unless includeInactive
        // is passed, and Find no longer sees it.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(SceneObject.Find("leaf"));
    }

    [Fact]
    public void TransformKeepsWorldPlacementWhenReparented()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(2, 1, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        var child = new SceneObject("c");
        child.transform.position = new Vector3(4, 1, 0);
        // The world offset from the parent is (2, 0, 0). Undoing the 90 degree turn gives (0, -2,
        // 0), and dividing by the scale of 2 gives the local position (0, -1, 0).
        child.transform.SetParent(parent.transform);
        AssertNear(new Vector3(4, 1, 0), child.transform.position);
        AssertNear(new Vector3(0, -1, 0), child.transform.localPosition);
        // The child keeps its world offset of (2, 0, 0) from the parent, so it now lands at (2, 0,
        // 0).
        parent.transform.position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(2, 0, 0), child.transform.position);
    }

    /// <summary>
    /// Compares by distance, since rotation and scaling leave rounding errors that exact equality
    /// would reject.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");
}
