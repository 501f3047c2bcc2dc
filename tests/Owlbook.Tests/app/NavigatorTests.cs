/*
 * Checks how Navigator turns a start event or a direct LoadLevel call into a scene change and a
 * completion event. FadingScreen stands in for the real loading screen with fades of two frames,
 * and each scene in the catalog holds a listener that records the completions it hears. A test
 * calls UseLoadingScreen first if it wants a screen; otherwise the scene loads directly. The
 * navigator and the records are static, so they are reset around each test. Loads behind a screen
 * take several frames, and the tests step until isLoading is false.
 */
using System.Collections;
using LumoUtils.Interface;
using LumoUtils.Interface.Events;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;

namespace Owlbook.Tests.app;

public sealed class NavigatorTests : IDisposable
{
    /// <summary>A loading screen that takes two frames per fade and waits for the load like the real one.</summary>
    private sealed class FadingScreen : Behaviour, ILoadingScreen
    {
        public event FadeDoneHandler? FadeDone;
        /// <summary>
        /// Counts awakened screens. The template is inactive and never wakes, so this is the number
        /// of copies the navigator made.
        /// </summary>
        public static int made;

        protected override void Awake()
        {
            made++;
            // The screen has to outlive the old scene, or its coroutine would end with that scene
            // before the fade-out could report.
            DontDestroyOnLoad(sceneObject);
        }

        public void startFadeIn() => StartCoroutine(Fade(1, null));
        public void startFadeOut(Engine.AsyncOperation? operation) => StartCoroutine(Fade(0, operation));
        public void ShowLoadingText() { }
        /// <summary>
        /// Two frames at 60 per second, matching the two empty yields in Fade.
        /// </summary>
        public float getDuration() => 2f / 60f;
        public void forceVisible(bool visible) { }
        public void CleanupTweens() { }

        private IEnumerator Fade(int state, Engine.AsyncOperation? operation)
        {
            // The load comes first, so the two frames of a fade-out are counted from its end. A
            // null operation skips the wait.
            if (operation != null) yield return operation;
            yield return null;
            yield return null;
            FadeDone?.Invoke(this, state);
            // Only the fade-out removes the screen, and only after the report, so handlers still
            // get a live sender.
            if (state == 0) Destroy(sceneObject);
        }
    }

    /// <summary>
    /// Subscribes when its scene is built, so it belongs to that scene's event system, and notes
    /// the active scene, the target kind and the record's type.
    /// </summary>
    private sealed class CompletionListener : Behaviour
    {
        public static readonly List<(string scene, NavigationEventParams.NavigationTargetType kind, NavigationEventParams.EventType type)> heard = new();
        protected override void Awake() =>
            NavigationEventSystem.getInstance().NavigationCompleteEvent += p => heard.Add((SceneManager.GetActiveScene().name, p.targetType, p.type));
    }

    private readonly HeadlessHost host;

    public NavigatorTests()
    {
        Navigator.ResetForNewRun();
        // Lets loads of "Interface" go ahead; the test of the internet check puts its own function
        // here.
        Navigator.isInternetCheckRunning = static () => false;
        CompletionListener.heard.Clear();
        FadingScreen.made = 0;
        var catalog = new SceneCatalog();
        // Each scene has a listener, "Start" included, so a completion sent in the wrong scene
        // would show up in the records.
        foreach (var name in new[] { "Start", "Interface", "Interface_Capitol", "VideoPlayer", "DifficultySelector", "cap2game3" })
            catalog.Add(name, _ => new SceneObject("listener").AddComponent<CompletionListener>());
        host = new HeadlessHost(catalog).Start("Start");
    }

    public void Dispose()
    {
        host.Dispose();
        // Drops the template and any load in progress, so the next test class starts with a free
        // navigator.
        Navigator.ResetForNewRun();
        Navigator.isInternetCheckRunning = static () => false;
    }

    private static void UseLoadingScreen()
    {
        // Templates are authored inactive, so only their copies wake.
        var template = new SceneObject("LoadingScreenTemplate");
        template.SetActive(false);
        template.AddComponent<FadingScreen>();
        Navigator.getInstance().setLoadingScreenTemplate<FadingScreen>(template);
    }

    private static void Start(NavigationEventParams.NavigationTargetType kind, string target = "") =>
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(NavigationEventParams.EventType.START, kind, target));

    /// <summary>
    /// GAME takes its scene's name from the event's target; the other three kinds have a fixed
    /// scene and are sent with an empty target.
    /// </summary>
    [Theory]
    [InlineData(NavigationEventParams.NavigationTargetType.CAPITOL, "", "Interface_Capitol")]
    [InlineData(NavigationEventParams.NavigationTargetType.GAME, "cap2game3", "cap2game3")]
    [InlineData(NavigationEventParams.NavigationTargetType.GAME_DIFICULTY, "", "DifficultySelector")]
    [InlineData(NavigationEventParams.NavigationTargetType.MOVIE, "", "VideoPlayer")]
    public void StartEventsLoadTheirSceneBehindTheScreenAndCompleteInTheNewScene(NavigationEventParams.NavigationTargetType kind, string target, string scene)
    {
        UseLoadingScreen();
        Start(kind, target);
        // True before a frame is stepped: the event is handled within the dispatch call.
        Assert.True(Navigator.getInstance().isLoading);
        Assert.Equal(scene, Navigator.getInstance().sceneToLoad);
        Assert.True(host.StepUntil(() => !Navigator.getInstance().isLoading, 60));
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        // Only the listener of the new scene hears it, and it sees the kind that was asked for.
        Assert.Equal([(scene, kind, NavigationEventParams.EventType.COMPLETE)], CompletionListener.heard);
        Assert.Equal(1, FadingScreen.made);
        Assert.Null(SceneObject.Find("LoadingScreenTemplate(Clone)"));
        Assert.Equal(scene, CrashReportHandler.GetUserMetadata("LOADED_SCENE"));
    }

    [Fact]
    public void ASecondLoadDuringALoadIsRefusedWithAWarning()
    {
        UseLoadingScreen();
        var nav = Navigator.getInstance();
        Assert.True(nav.LoadLevel("Interface_Capitol"));
        Assert.False(nav.LoadLevel("VideoPlayer"));
        Assert.Contains(host.Logs, l => l.type == LogType.Warning
            && l.text == "Could not load level VideoPlayer, because level: Interface_Capitol is already loading.");
        // The refused call must not disturb the load already under way, which still ends in its
        // own scene.
        host.StepUntil(() => !nav.isLoading, 60);
        Assert.Equal("Interface_Capitol", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// A MAIN start event is remembered as the current record but loads no scene. A record of type
    /// COMPLETE sent down the start path changes neither the loading state nor the remembered
    /// record.
    /// </summary>
    [Fact]
    public void MainLoadsNothingAndCompleteRecordsAreIgnored()
    {
        UseLoadingScreen();
        Start(NavigationEventParams.NavigationTargetType.MAIN);
        var nav = Navigator.getInstance();
        Assert.False(nav.isLoading);
        Assert.Equal(NavigationEventParams.NavigationTargetType.MAIN, nav.currentNavParam!.targetType);
        var kept = nav.currentNavParam;
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(
            new NavigationEventParams(NavigationEventParams.EventType.COMPLETE, NavigationEventParams.NavigationTargetType.CAPITOL, ""));
        Assert.False(nav.isLoading);
        Assert.Same(kept, nav.currentNavParam);
    }

    /// <summary>
    /// LoadLevel is given no target kind, so the completion takes it from the last start event, or
    /// MAIN if there was none. After a MOVIE event, a direct load of "Interface_Capitol" therefore
    /// still completes as MOVIE.
    /// </summary>
    [Fact]
    public void DirectLoadsCarryTheLastStartOrAFreshMainRecord()
    {
        UseLoadingScreen();
        var nav = Navigator.getInstance();
        nav.LoadLevel("Interface");
        host.StepUntil(() => !nav.isLoading, 60);
        Assert.Equal(("Interface", NavigationEventParams.NavigationTargetType.MAIN, NavigationEventParams.EventType.COMPLETE), CompletionListener.heard[^1]);

        Start(NavigationEventParams.NavigationTargetType.MOVIE);
        host.StepUntil(() => !nav.isLoading, 60);
        nav.LoadLevel("Interface_Capitol");
        host.StepUntil(() => !nav.isLoading, 60);
        Assert.Equal(("Interface_Capitol", NavigationEventParams.NavigationTargetType.MOVIE, NavigationEventParams.EventType.COMPLETE), CompletionListener.heard[^1]);
    }

    [Fact]
    public void TheMainInterfaceWaitsForTheInternetCheckOtherScenesDoNot()
    {
        UseLoadingScreen();
        // The lambda reads this variable on each call, so setting it to false later ends the wait.
        var checking = true;
        Navigator.isInternetCheckRunning = () => checking;
        var nav = Navigator.getInstance();
        nav.LoadLevel("Interface_Capitol");
        Assert.True(host.StepUntil(() => !nav.isLoading, 60));

        nav.LoadLevel("Interface");
        // Thirty frames are far more than the two-frame fades need, so only the running check can
        // be holding the load back. The old scene stays active meanwhile.
        host.Step(30);
        Assert.True(nav.isLoading);
        Assert.Equal("Interface_Capitol", SceneManager.GetActiveScene().name);
        checking = false;
        Assert.True(host.StepUntil(() => !nav.isLoading, 60));
        Assert.Equal("Interface", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Without a screen there is no fade to wait for: the call returns with isLoading false, the
    /// scene changes on the next frame, and a warning takes the place of the completion event.
    /// </summary>
    [Fact]
    public void WithoutATemplateTheSceneLoadsDirectlyWithoutACompletion()
    {
        var nav = Navigator.getInstance();
        Assert.True(nav.LoadLevel("VideoPlayer"));
        Assert.False(nav.isLoading);
        host.Step();
        Assert.Equal("VideoPlayer", SceneManager.GetActiveScene().name);
        Assert.Empty(CompletionListener.heard);
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.text.Contains("without a loading screen"));
    }

    [Fact]
    public void AnUnknownSceneDoesNotLeaveTheLoadingScreenUp()
    {
        UseLoadingScreen();
        var nav = Navigator.getInstance();
        nav.LoadLevel("NoSuchScene");
        Assert.True(host.StepUntil(() => !nav.isLoading, 60));
        Assert.Equal("Start", SceneManager.GetActiveScene().name);
        Assert.Null(SceneObject.Find("LoadingScreenTemplate(Clone)"));
        // An accepted new load shows that the failed one has freed the navigator.
        Assert.True(nav.LoadLevel("Interface"));
    }

    /// <summary>
    /// After a scene change getInstance returns another event system, so a handler added before the
    /// change hears nothing sent afterwards. Code that wants completions has to subscribe from
    /// within the new scene.
    /// </summary>
    [Fact]
    public void ListenersAreDroppedWithTheirScene()
    {
        var heard = 0;
        NavigationEventSystem.getInstance().NavigationCompleteEvent += _ => heard++;
        var before = NavigationEventSystem.getInstance();
        SceneManager.LoadScene("Interface");
        host.Step();
        var after = NavigationEventSystem.getInstance();
        Assert.NotSame(before, after);
        after.dispatchNavivigationCompleteEvent(new NavigationEventParams(NavigationEventParams.EventType.COMPLETE, NavigationEventParams.NavigationTargetType.MAIN, ""));
        Assert.Equal(0, heard);
    }
}
