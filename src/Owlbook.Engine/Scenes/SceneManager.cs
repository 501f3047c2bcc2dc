namespace Owlbook.Engine;

/// <summary>
/// Opens scenes from the <see cref="SceneCatalog"/>. Loads take effect at the end of the frame; the open
/// scene's objects are destroyed except those kept with <see cref="EngineObject.DontDestroyOnLoad"/>.
/// </summary>
public static class SceneManager
{
    private sealed record Request(string name, AsyncOperation? operation, int frame);

    private static readonly List<Request> pending = new();
    private static readonly List<SceneObject> rootScratch = new();
    private static Scene active = new("Untitled");
    private static Scene persistent = new("DontDestroyOnLoad");
    private static SceneCatalog catalog = new();

    /// <summary>Raised after a scene has been built.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>Raised when the active scene changes (old, new).</summary>
    public static event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>The scene being shown (new objects become its roots).</summary>
    public static Scene GetActiveScene() => active;

    /// <summary>The catalog in use.</summary>
    public static SceneCatalog Catalog => catalog;

    /// <summary>Number of open scenes, not counting the persistent one.</summary>
    public static int sceneCount => 1;

    /// <summary>Whether a load has been requested and not yet carried out.</summary>
    public static bool isLoading => pending.Count > 0;

    /// <summary>Replaces the open scene with <paramref name="sceneName"/> at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Check(sceneName)) return;
        pending.Add(new Request(sceneName, null, Time.frameCount));
    }

    /// <summary>
    /// Loads <paramref name="sceneName"/> over the following frames; the operation reaches 0.9 one frame later and
    /// completes when the scene replaces the open one. Returns null for an unknown name (logged).
    /// </summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Check(sceneName)) return null;
        var op = new AsyncOperation();
        pending.Add(new Request(sceneName, op, Time.frameCount));
        return op;
    }

    private static bool Check(string sceneName)
    {
        if (catalog.Contains(sceneName)) return true;
        Debug.LogError("Scene '" + sceneName + "' couldn't be loaded because it is not in the scene catalog.");
        return false;
    }

    internal static void Reset(SceneCatalog newCatalog)
    {
        pending.Clear();
        catalog = newCatalog;
        active = new Scene("Untitled");
        persistent = new Scene("DontDestroyOnLoad");
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
    }

    /// <summary>Carries out due loads (the frame loop's last step). Returns true when a scene was switched.</summary>
    internal static bool ProcessLoads()
    {
        if (pending.Count == 0) return false;
        var switched = false;
        // Loads requested while a scene builds run at the next frame's end.
        var n = pending.Count;
        for (var i = 0; i < n && i < pending.Count; i++)
        {
            var r = pending[i];
            if (r.operation != null)
            {
                if (r.frame >= Time.frameCount) continue;
                r.operation.progress = Math.Max(r.operation.progress, 0.9f);
                if (!r.operation.allowSceneActivation) continue;
            }
            pending.RemoveAt(i);
            i--;
            n--;
            Switch(r.name);
            r.operation?.Complete();
            switched = true;
        }
        return switched;
    }

    private static void Switch(string sceneName)
    {
        var old = active;
        rootScratch.Clear();
        rootScratch.AddRange(old.roots);
        foreach (var go in rootScratch) EngineRuntime.DestroyNow(go);
        old.roots.Clear();
        old.isLoaded = false;
        Invoke(() => sceneUnloaded?.Invoke(old));
        active = new Scene(sceneName);
        Invoke(() => activeSceneChanged?.Invoke(old, active));
        var built = active;
        try { catalog.BuilderOf(sceneName)(built); }
        catch (Exception e) { Debug.LogException(e); }
        Invoke(() => sceneLoaded?.Invoke(built, LoadSceneMode.Single));
    }

    private static void Invoke(Action a)
    {
        try { a(); } catch (Exception e) { Debug.LogException(e); }
    }

    internal static void AddRoot(SceneObject go)
    {
        var target = go.ownerScene ?? active;
        go.ownerScene = target;
        target.roots.Add(go);
    }

    internal static void RemoveRoot(SceneObject go)
    {
        go.ownerScene?.roots.Remove(go);
    }

    internal static void MoveToPersistent(SceneObject root)
    {
        if (root.ownerScene == persistent) return;
        root.ownerScene?.roots.Remove(root);
        root.ownerScene = persistent;
        persistent.roots.Add(root);
    }

    internal static int RootIndex(SceneObject go) => go.ownerScene?.roots.IndexOf(go) ?? -1;

    internal static void SetRootIndex(SceneObject go, int index)
    {
        var list = go.ownerScene?.roots;
        if (list == null) return;
        list.Remove(go);
        list.Insert(Math.Clamp(index, 0, list.Count), go);
    }

    /// <summary>Roots of the active scene, then of the persistent scene.</summary>
    internal static IEnumerable<SceneObject> AllRootObjects()
    {
        for (var i = 0; i < active.roots.Count; i++) yield return active.roots[i];
        for (var i = 0; i < persistent.roots.Count; i++) yield return persistent.roots[i];
    }

    internal static Scene Active => active;
    internal static Scene Persistent => persistent;
}
