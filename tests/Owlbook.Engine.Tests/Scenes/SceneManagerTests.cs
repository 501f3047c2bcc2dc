/*
 * Checks how scenes are replaced, both directly and by a background load, and what survives the
 * change. Each test starts a headless host in scene A from a small catalog, asks SceneManager for
 * another scene and then steps frames, since a requested change takes effect only while a frame
 * runs.
 */
using System.Collections;
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so the count outlives scenes and tests; a test that reads it must reset it
        /// first.
        /// </summary>
        public static int destroyed;
        protected override void OnDestroy() => destroyed++;
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> log = new();
        public IEnumerator LoadAndWait(string scene)
        {
            // Nothing has been loaded when the progress is logged, hence 0. The scene must be in
            // the catalog, as an unknown name gives null here.
            var op = SceneManager.LoadSceneAsync(scene)!;
            log.Add("progress " + op.progress);
            yield return op;
            log.Add("done " + SceneManager.GetActiveScene().name);
        }
    }

    private static SceneCatalog Catalog() => new SceneCatalog()
        .Add("A", _ => new SceneObject("inA").AddComponent<Marker>())
        .Add("B", _ => new SceneObject("inB").AddComponent<Marker>());

    [Fact]
    public void LoadReplacesTheSceneAtTheEndOfTheFrameKeepingPersistentObjects()
    {
        Marker.destroyed = 0;
        using var host = new HeadlessHost(Catalog()).Start("A");
        var keeper = new SceneObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var loaded = new List<string>();
        // Subscribed after A has started, so only the load of B is recorded.
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);

        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.NotNull(SceneObject.Find("inA"));
        host.Step();
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Null(SceneObject.Find("inA"));
        Assert.NotNull(SceneObject.Find("inB"));
        Assert.False(keeper == null);
        // Only A's marker has been destroyed; the one in B is still alive.
        Assert.Equal(1, Marker.destroyed);
        Assert.Equal(["B"], loaded);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndChangesNothing()
    {
        using var host = new HeadlessHost(Catalog()).Start("A");
        SceneManager.LoadScene("Nowhere");
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        host.Step();
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        // One error from each of the two calls.
        Assert.Equal(2, host.LogsOf(LogType.Error).Count(l => l.text.Contains("Nowhere")));
    }

    [Fact]
    public void BackgroundLoadReportsProgressAndWaitsForActivation()
    {
        using var host = new HeadlessHost(Catalog()).Start("A");
        var op = SceneManager.LoadSceneAsync("B")!;
        op.allowSceneActivation = false;
        host.Step();
        Assert.False(op.isDone);
        host.Step(3);
        // With activation held back, progress stops at 0.9 and A stays active however many frames
        // pass; the next frame after release finishes the load.
        Assert.Equal(0.9f, op.progress);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void PersistentTaskCanWaitForABackgroundLoad()
    {
        using var host = new HeadlessHost(Catalog()).Start("A");
        var w = new SceneObject("waiter").AddComponent<Waiter>();
        // Without this the waiter would be destroyed along with scene A, and its coroutine would
        // end before it could log the second entry.
        EngineObject.DontDestroyOnLoad(w.sceneObject);
        w.StartCoroutine(w.LoadAndWait("B"));
        host.Step(4);
        Assert.Equal(["progress 0", "done B"], w.log);
    }
}
