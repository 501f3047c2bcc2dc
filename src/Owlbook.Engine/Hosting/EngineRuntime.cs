namespace Owlbook.Engine;

/// <summary>
/// The process-wide engine state and the frame loop. A host (desktop window or headless test host) starts it
/// with its clock, input and drawing backend, then calls <see cref="Tick"/> once per frame.
/// </summary>
public static class EngineRuntime
{
    private readonly struct PendingDestroy
    {
        public PendingDestroy(EngineObject target, float due) { this.target = target; this.due = due; }
        public readonly EngineObject target;
        public readonly float due;
    }

    private static readonly List<Behaviour> behaviours = new();
    private static readonly List<Behaviour> startQueue = new();
    private static readonly List<Behaviour> startScratch = new();
    private static readonly List<PendingDestroy> destroys = new();
    private static readonly List<EngineSystem> systems = new();
    // The loop walks this copy, so a system added by a callback during a phase joins from the next phase on.
    private static EngineSystem[] systemRun = [];
    private static readonly Dictionary<Type, object> services = new();
    private static bool behavioursRemoved;
    private static float fixedAccumulator;

    internal static readonly CoroutineScheduler coroutines = new();
    internal static readonly InvokeScheduler invokes = new();

    /// <summary>Whether a host is running the loop.</summary>
    public static bool isRunning { get; private set; }

    /// <summary>The drawing backend of the running host.</summary>
    public static IRenderBackend renderBackend { get; private set; } = new RecordingRenderBackend();

    /// <summary>The input source of the running host.</summary>
    public static IInputSource inputSource { get; private set; } = new ScriptedInput();

    /// <summary>Most fixed steps run in one frame; the rest of a long frame is dropped so the game never spirals.</summary>
    public static int maxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Starts the engine state for a host.</summary>
    public static void Start(IClock clock, IInputSource input, IRenderBackend backend, SceneCatalog catalog)
    {
        if (isRunning) Shutdown();
        Time.Reset(clock);
        Application.ResetForHost();
        Screen.Reset();
        QualitySettings.Reset();
        Cursor.Reset();
        RenderPipeline.Clear();
        Camera.designAspect = 16f / 9f;
        EventSystem.ClearBlockers();
        Input.state.BeginFrame();
        Input.state.ReleaseAll();
        Input.state.BeginFrame();
        Input.state.mousePosition = Vector2.zero;
        inputSource = input;
        renderBackend = backend;
        SceneManager.Reset(catalog);
        fixedAccumulator = 0;
        isRunning = true;
    }

    /// <summary>Builds the first scene at once, before the first frame (a host's start).</summary>
    public static void LoadFirstScene(string sceneName)
    {
        SceneManager.LoadScene(sceneName);
        SceneManager.ProcessLoads();
    }

    /// <summary>Registers a backend service (audio, video, screen...) that engine features look up by type.</summary>
    public static void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>A registered service, or null.</summary>
    public static T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a system to the loop.</summary>
    public static T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        systems.Sort(static (a, b) => a.order.CompareTo(b.order));
        systemRun = systems.ToArray();
        return system;
    }

    /// <summary>The system of a type, or null.</summary>
    public static T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>The system of a type, created on first use.</summary>
    public static T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>
    /// Runs one frame. The order is fixed and tests rely on it:
    /// 1. advance time from the clock;
    /// 2. sample input;
    /// 3. run pending Start calls;
    /// 4. fixed steps (0.02 s of game time each, from an accumulator): FixedUpdate, systems' fixed step (physics and
    ///    contacts), tasks waiting for the fixed step;
    /// 5. systems' early update (UI pointer events and selection);
    /// 6. Update;
    /// 7. delayed calls (Invoke, InvokeRepeating);
    /// 8. resumable tasks waiting for a frame, for time, for a condition, a task or an operation;
    /// 9. systems' update (tweens, animation, sound, video);
    /// 10. LateUpdate, then systems' late update (particles, UI layout);
    /// 11. draw every camera, then overlays;
    /// 12. tasks waiting for the end of the frame;
    /// 13. destroys that are due;
    /// 14. scene loads that are due (the new scene's Start calls run at step 3 of the next frame).
    /// </summary>
    public static void Tick(bool draw = true)
    {
        var gameDelta = Time.BeginFrame();
        inputSource.Sample(Input.state);

        RunStarts();

        fixedAccumulator += gameDelta;
        var steps = 0;
        while (fixedAccumulator >= Time.fixedDeltaTime - 1e-6f)
        {
            fixedAccumulator -= Time.fixedDeltaTime;
            if (++steps > maxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            Time.fixedTime += Time.fixedDeltaTime;
            Time.inFixedTimeStep = true;
            ForEachBehaviour(static b => b.RunFixedUpdate());
            RunSystems(Phase.Fixed);
            Time.inFixedTimeStep = false;
            coroutines.RunFixed();
        }

        RunSystems(Phase.Early);
        ForEachBehaviour(static b => b.RunUpdate());
        invokes.Run();
        coroutines.RunFrame();
        RunSystems(Phase.Update);
        ForEachBehaviour(static b => b.RunLateUpdate());
        RunSystems(Phase.Late);

        if (draw) RenderPipeline.Render(renderBackend, systemRun);

        coroutines.RunEndOfFrame();
        RunDestroys();
        if (SceneManager.ProcessLoads())
        {
            foreach (var s in systems) Guard(() => s.SceneUnloaded(SceneManager.Active));
        }
        Compact();
    }

    /// <summary>Stops the engine: quitting event, every object destroyed, systems shut down, state cleared.</summary>
    public static void Shutdown()
    {
        if (!isRunning) return;
        Application.RaiseQuitting();
        foreach (var root in SceneManager.AllRootObjects().ToArray()) DestroyNow(root);
        for (var i = systems.Count - 1; i >= 0; i--) Guard(systems[i].Shutdown);
        systems.Clear();
        systemRun = [];
        services.Clear();
        coroutines.Clear();
        invokes.Clear();
        behaviours.Clear();
        startQueue.Clear();
        destroys.Clear();
        Resources.Clear();
        PlayerPrefs.Save();
        RenderPipeline.Clear();
        isRunning = false;
    }

    internal static void Register(Behaviour b) => behaviours.Add(b);

    internal static void Unregister(Behaviour b)
    {
        var i = behaviours.IndexOf(b);
        if (i < 0) return;
        behaviours[i] = null!;
        behavioursRemoved = true;
    }

    internal static void QueueStart(Behaviour b) => startQueue.Add(b);

    private static void RunStarts()
    {
        // Start calls may add objects whose own Start runs in the same pass.
        while (startQueue.Count > 0)
        {
            startScratch.Clear();
            startScratch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var b in startScratch)
            {
                b.startQueued = false;
                if (b.started || b.IsDestroyed) continue;
                if (b.isActiveAndEnabled) b.RunStart();
            }
        }
    }

    private static void ForEachBehaviour(Action<Behaviour> step)
    {
        var n = behaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b is null || !b.started || !b.isActiveAndEnabled) continue;
            step(b);
        }
    }

    private static void Compact()
    {
        if (!behavioursRemoved) return;
        behaviours.RemoveAll(static b => b is null);
        behavioursRemoved = false;
    }

    private enum Phase { Fixed, Early, Update, Late }

    private static void RunSystems(Phase phase)
    {
        var run = systemRun;
        for (var i = 0; i < run.Length; i++)
        {
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: run[i].FixedStep(); break;
                    case Phase.Early: run[i].EarlyUpdate(); break;
                    case Phase.Update: run[i].Update(); break;
                    default: run[i].LateUpdate(); break;
                }
            }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private static void Guard(Action a)
    {
        try { a(); } catch (Exception e) { Debug.LogException(e); }
    }

    internal static void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (obj.destroyPending && delay <= 0) return;
        obj.destroyPending = true;
        destroys.Add(new PendingDestroy(obj, Time.time + Math.Max(0f, delay)));
    }

    private static void RunDestroys()
    {
        if (destroys.Count == 0) return;
        var now = Time.time;
        var n = destroys.Count;
        for (var i = 0; i < n; i++)
        {
            var d = destroys[i];
            if (d.due <= now) DestroyNow(d.target);
        }
        destroys.RemoveAll(static d => d.target.IsDestroyed);
    }

    /// <summary>Destroys at once: life-cycle calls for every component of the tree, then the objects are marked destroyed.</summary>
    internal static void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject go:
                DestroyTree(go);
                if (go.transform.parent is { } p) p.ChildList.Remove(go.transform);
                else SceneManager.RemoveRoot(go);
                break;
            case Transform t:
                DestroyNow(t.sceneObject);
                break;
            case Component c:
                c.Teardown();
                c.sceneObject.RemoveComponent(c);
                c.IsDestroyed = true;
                break;
            default:
                obj.IsDestroyed = true;
                (obj as IDisposable)?.Dispose();
                break;
        }
    }

    private static void DestroyTree(SceneObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) components[i].Teardown();
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].sceneObject);
        for (var i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
        go.IsDestroyed = true;
    }
}
