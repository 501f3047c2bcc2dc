/*
 * Drives the real LoadingScreen through its life: it fades in, stays up across a scene change,
 * waits for the new scene's SceneInitMonitor, fades out and is destroyed. Host clears the static
 * options and builds the application; the scene builders read those options whenever a scene is
 * built, so a test sets them after Host and before the scene loads. Screen makes a copy of the
 * template and records each FadeDone state, 1 for fully shown and 0 for gone. Most timings lie on
 * either side of a fade that ends between 0.45 and 0.55 seconds.
 */
using LumoUtils.Events;
using LumoUtils.Interface;
using LumoUtils.Interface.Data;
using LumoUtils.Interface.Events;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.app;

public sealed class LoadingScreenTests
{
    /// <summary>What each scene's processor is set to when the scene is built (null: the scene makes none).</summary>
    private static readonly Dictionary<string, bool?> processorAtBuild = new();

    /// <summary>
    /// Set by Host before a scene starts, and read again by each scene builder when it runs.
    /// </summary>
    private static SceneMonitorCase monitorCase;

    /// <summary>
    /// Decides how a newly loaded scene reports that it is ready: None gives it no monitor, ByCode
    /// leaves the screen waiting until the test calls InitDone, and TimeoutOneSecond lets the
    /// monitor give up after a second.
    /// </summary>
    public enum SceneMonitorCase { None, ByCode, TimeoutOneSecond }

    private static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        foreach (var name in new[] { "Old", "New", "Interface", "VideoPlayer" })
        {
            // The builder runs when the scene is loaded, not here, so it sees the static options
            // as they stand at that moment.
            catalog.Add(name, _ =>
            {
                var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
                cam.orthographicSize = 5.4f;
                cam.transform.position = new Vector3(0, 0, -10);
                if (processorAtBuild.TryGetValue(name, out var capture) && capture.HasValue)
                    MouseEventProccessor.Instance.captureEvents = capture.Value;
                // "Old" gets no monitor in any case, so only a scene loaded behind the screen can
                // hold the screen up.
                if (name == "Old" || monitorCase == SceneMonitorCase.None) return;
                var go = new SceneObject("SceneInit");
                // The object is inactive while the monitor is added and its Timeout set, so the
                // monitor wakes with the final value.
                go.SetActive(false);
                var m = go.AddComponent<SceneInitMonitor>();
                if (monitorCase == SceneMonitorCase.TimeoutOneSecond) m.Timeout = 1;
                go.SetActive(true);
            });
        }
        return catalog;
    }

    private static AppTestHost Host(SceneMonitorCase monitors = SceneMonitorCase.None)
    {
        // The dictionary is static and would carry one test's entries into the next. A test that
        // needs entries adds them after this call and before it starts the scene.
        processorAtBuild.Clear();
        monitorCase = monitors;
        var app = new AppTestHost(Catalog());
        SortingLayer.SetLayers(OwlbookScenes.SortingLayers);
        return app;
    }

    /// <summary>A copy of the product's template, made the way the navigator makes one.</summary>
    private static LoadingScreen Screen(List<int> states)
    {
        var template = LoadingScreenArt.BuildTemplate();
        var copy = EngineObject.Instantiate(template);
        EngineObject.Destroy(template);
        // Activating the copy is what wakes its LoadingScreen.
        copy.SetActive(true);
        var screen = copy.GetComponent<LoadingScreen>()!;
        // The list keeps the order of the reports, so comparing it with [1, 0] also shows that no
        // fade reported twice.
        screen.FadeDone += (s, state) =>
        {
            Assert.Same(screen, s);
            states.Add(state);
        };
        return screen;
    }

    /// <summary>
    /// Passing true includes the renderers on inactive children.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Sprites(LoadingScreen s) => s.GetComponentsInChildren<SpriteRenderer>(true);

    /// <summary>
    /// Follows one screen from start to end. The fade-in has not reported at 0.45 seconds and has
    /// by 0.55. The fade-out then needs both the finished load and InitDone before its own half
    /// second begins.
    /// </summary>
    [Fact]
    public void FadesInSurvivesTheLoadWaitsForTheSceneAndGoes()
    {
        using var app = Host(SceneMonitorCase.ByCode);
        app.host.Start("Old");
        var states = new List<int>();
        var screen = Screen(states);
        // Before the fade the sprites are white with zero alpha, so only the alpha has to change.
        Assert.All(Sprites(screen), r => Assert.Equal(new Color(1, 1, 1, 0), r.color));
        Assert.Equal(3, screen.characters.Length + 1);
        screen.startFadeIn();
        app.host.StepSeconds(0.45f);
        Assert.Empty(states);
        app.host.StepSeconds(0.1f);
        Assert.Equal([1], states);
        Assert.All(Sprites(screen), r => Assert.Equal(1f, r.color.a, 3));

        screen.startFadeOut(SceneManager.LoadSceneAsync("New"));
        Assert.True(app.host.StepUntil(() => SceneManager.GetActiveScene().name == "New", 10));
        // Three seconds is several times the length of a fade, so only the wait for the monitor
        // can still be keeping the screen up.
        app.host.StepSeconds(3);
        // The new scene has not reported yet: still fully shown, across the scene change.
        Assert.True(screen != null);
        Assert.Equal([1], states);
        Assert.Equal(1f, screen.bg!.color.a, 3);
        Assert.Contains("Waiting for scene to initialize (SceneInit)", app.LinesOf(LogType.Log));

        SceneInitMonitor.Instance!.InitDone();
        // About the middle of the fade-out, hence the wide range for the alpha; the next 0.3
        // seconds take it past its end.
        app.host.StepSeconds(0.3f);
        Assert.InRange(screen.bg.color.a, 0.1f, 0.9f);
        app.host.StepSeconds(0.3f);
        Assert.Equal([1, 0], states);
        // The report of state 0 comes while the object still exists; one more frame lets its
        // destruction take effect. The comparison with null then asks the engine whether the
        // object is destroyed, as the C# reference itself is still set.
        app.host.Step(1);
        Assert.True(screen == null);
        Assert.Null(SceneObject.Find("LoadingScreen(Clone)"));
        Assert.Contains("Cleaning up tweens", app.LinesOf(LogType.Log));
    }

    /// <summary>
    /// Both cases end without InitDone. Without a monitor the fade-out is unfinished at 0.45
    /// seconds after the scene change and done at 0.6; with the time-out both moments come one
    /// second later, at 1.45 and 1.6, and an error is logged.
    /// </summary>
    [Theory]
    [InlineData(SceneMonitorCase.None)]
    [InlineData(SceneMonitorCase.TimeoutOneSecond)]
    public void WithoutAMonitorOrAfterATimeOutTheScreenFadesOutAnyway(SceneMonitorCase monitors)
    {
        using var app = Host(monitors);
        app.host.Start("Old");
        var states = new List<int>();
        var screen = Screen(states);
        screen.startFadeIn();
        app.host.StepSeconds(0.6f);
        screen.startFadeOut(SceneManager.LoadSceneAsync("New"));
        Assert.True(app.host.StepUntil(() => SceneManager.GetActiveScene().name == "New", 10));
        var extra = monitors == SceneMonitorCase.None ? 0f : 1f;
        app.host.StepSeconds(extra + 0.45f);
        Assert.Equal([1], states);
        app.host.StepSeconds(0.15f);
        Assert.Equal([1, 0], states);
        if (monitors == SceneMonitorCase.TimeoutOneSecond) Assert.Contains("SceneInit timed out!", app.LinesOf(LogType.Error));
    }

    /// <summary>
    /// The rows give this rule: with OfflineVideoStorage off and a scene other than "Interface",
    /// the processor is off while covered and on afterwards, whatever the scene had set. For
    /// "Interface", or with OfflineVideoStorage on, the new scene's own value is left as it was
    /// built. For example, "New" built with false ends with true when the setting is off, but stays
    /// false when it is on.
    /// </summary>
    [Theory]
    // scene, OfflineVideoStorage, what the new scene set its processor to, expected while covered, expected after
    [InlineData("New", false, true, false, true)]
    [InlineData("New", false, false, false, true)]
    [InlineData("Interface", false, false, false, false)]
    [InlineData("Interface", false, true, true, true)]
    [InlineData("New", true, true, true, true)]
    [InlineData("New", true, false, false, false)]
    public void PointerIsOffWhileUpAndTheNewSceneGetsItBackByTheRule(string scene, bool offline, bool atBuild, bool covered, bool after)
    {
        using var app = Host(SceneMonitorCase.ByCode);
        var settings = SaveDataManager.getInstance();
        settings.OfflineVideoStorage = offline;
        LumoUtils.Data.SettingsFactory.SetSettingsReference(settings);
        processorAtBuild["Old"] = true;
        processorAtBuild[scene] = atBuild;
        app.host.Start("Old");
        // Kept to show below that the new scene has a processor of its own, so the values checked
        // there are not left over from this one.
        var old = MouseEventProccessor.Instance;
        var states = new List<int>();
        var screen = Screen(states);
        screen.startFadeIn();
        // No frame is stepped in between: startFadeIn itself turns the old scene's pointer off.
        Assert.False(old.captureEvents);
        app.host.StepSeconds(0.6f);
        screen.startFadeOut(SceneManager.LoadSceneAsync(scene));
        // The monitor has not reported yet, so the new scene is active but still covered.
        app.host.StepSeconds(0.5f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        var current = EngineObject.FindObjectOfType<MouseEventProccessor>()!;
        Assert.NotSame(old, current);
        Assert.Equal(covered, current.captureEvents);
        SceneInitMonitor.Instance!.InitDone();
        app.host.StepSeconds(0.7f);
        Assert.Equal([1, 0], states);
        Assert.Equal(after, current.captureEvents);
    }

    /// <summary>
    /// The load of an unknown scene ends without a scene change, so the old scene's processor,
    /// which the fade-in turned off, must be on again. This holds for "Interface" too, where a
    /// newly loaded scene would keep its own value.
    /// </summary>
    [Theory]
    [InlineData("Old")]
    [InlineData("Interface")]
    public void AnUnknownSceneFadesOutOverTheOldSceneAndGivesItsPointerBack(string start)
    {
        using var app = Host();
        processorAtBuild[start] = true;
        app.host.Start(start);
        var states = new List<int>();
        var screen = Screen(states);
        screen.startFadeIn();
        app.host.StepSeconds(0.6f);
        screen.startFadeOut(SceneManager.LoadSceneAsync("NoSuchScene"));
        app.host.StepSeconds(0.6f);
        Assert.Equal([1, 0], states);
        Assert.Equal(start, SceneManager.GetActiveScene().name);
        Assert.True(MouseEventProccessor.Instance.captureEvents);
    }

    [Fact]
    public void FollowsTheMainCameraAndDrawsOverTheScene()
    {
        using var app = Host();
        app.host.Start("Old");
        var sceneSprite = new SceneObject("sceneSprite").AddComponent<SpriteRenderer>();
        sceneSprite.sprite = Resources.Load<Sprite>("Loading/figure1");
        sceneSprite.sortingLayerName = "Layer10";
        sceneSprite.sortingOrder = 30000;
        var screen = Screen([]);
        // Shows the screen at once, without a fade and without a report.
        screen.forceVisible(true);
        Camera.main!.transform.position = new Vector3(3, -2, -10);
        app.host.Step(1);
        // The screen takes the camera's x and y but keeps its own z at 0, in front of a camera at
        // -10.
        Assert.Equal(new Vector3(3, -2, 0), screen.transform.position);
        // The screen's background is drawn after the scene's sprite, whatever that sprite's order.
        var order = app.host.renderer.lastFrame.Select(c => c.texture).ToList();
        Assert.True(order.LastIndexOf(screen.bg!.sprite!.texture) > order.IndexOf(sceneSprite.sprite!.texture));
    }

    /// <summary>
    /// The text is made on request, as a child of the screen, on the background's sorting layer and
    /// above it. When asked for before the fade-in it starts at zero alpha like the sprites and
    /// reaches full alpha with them.
    /// </summary>
    [Fact]
    public void TheWaitingTextSitsOnTheScreenAndFadesWithIt()
    {
        using var app = Host();
        app.host.Start("Old");
        var screen = Screen([]);
        screen.ShowLoadingText();
        var text = screen._textMesh!;
        Assert.Equal("LoadingText", text.sceneObject.name);
        Assert.Same(screen.transform, text.transform.parent);
        Assert.Equal(screen.bg!.sortingLayerName, text.sortingLayerName);
        Assert.True(text.sortingOrder > screen.bg.sortingOrder);
        Assert.Equal(0f, text.color.a);
        Assert.StartsWith("Vă rugăm să așteptați!\n", text.text, StringComparison.Ordinal);
        // The width is in world units: wide enough to be readable text and narrow enough to stay
        // within 16.
        Assert.True(text.bounds.size.x <= 16f && text.bounds.size.x > 4f);
        screen.startFadeIn();
        app.host.StepSeconds(0.6f);
        Assert.Equal(1f, text.color.a, 3);

        // A second screen takes the other way in: forceVisible must bring the text to full alpha
        // along with the sprites, with no frame stepped.
        var forced = Screen([]);
        forced.ShowLoadingText();
        forced.forceVisible(true);
        Assert.All(Sprites(forced), r => Assert.Equal(Color.white, r.color));
        Assert.Equal(Color.white, forced._textMesh!.color);
    }

    /// <summary>
    /// The fade is stopped at 0.2 seconds of about 0.5, so the alpha stays somewhere in the middle.
    /// The further second would be ample for a running fade to finish and report.
    /// </summary>
    [Fact]
    public void CleanupStopsAFadeWithoutFinishingIt()
    {
        using var app = Host();
        app.host.Start("Old");
        var states = new List<int>();
        var screen = Screen(states);
        screen.startFadeIn();
        app.host.StepSeconds(0.2f);
        screen.CleanupTweens();
        app.host.StepSeconds(1);
        Assert.Empty(states);
        Assert.InRange(screen.bg!.color.a, 0.2f, 0.6f);
        Assert.Contains("Cleaning up tweens", app.LinesOf(LogType.Log));
    }

    /// <summary>
    /// The text copies its sorting layer from a sprite renderer, so asking for it on a bare object
    /// throws. The fades do not depend on sprites and still report both states on time.
    /// </summary>
    [Fact]
    public void AScreenWithoutSpritesCannotShowTheTextButStillFinishesItsFades()
    {
        using var app = Host();
        app.host.Start("Old");
        var go = new SceneObject("bare");
        var screen = go.AddComponent<LoadingScreen>();
        var e = Assert.Throws<InvalidOperationException>(screen.ShowLoadingText);
        Assert.Equal("No sprite renderer to copy sorting layer from", e.Message);
        var states = new List<int>();
        screen.FadeDone += (_, s) => states.Add(s);
        screen.startFadeIn();
        app.host.StepSeconds(0.6f);
        // With no load operation to wait for, the fade-out can start straight away.
        screen.startFadeOut(null);
        app.host.StepSeconds(0.6f);
        Assert.Equal([1, 0], states);
    }

    /// <summary>
    /// Records each completion together with the scene that is active at that moment, which shows
    /// whether the event came before or after the change.
    /// </summary>
    private sealed class CompletionListener : Behaviour
    {
        /// <summary>
        /// Static, so the records outlive the scene that the listener belongs to; a test clears the
        /// list before it starts.
        /// </summary>
        public static readonly List<(string scene, NavigationEventParams.NavigationTargetType kind)> heard = new();
        protected override void Awake() =>
            NavigationEventSystem.getInstance().NavigationCompleteEvent += p => heard.Add((SceneManager.GetActiveScene().name, p.targetType));
    }

    /// <summary>
    /// Joins the real navigator to the real screen. A MOVIE start event leads to "VideoPlayer", and
    /// isLoading stays true until that scene's monitor has reported and the screen has faded out.
    /// </summary>
    [Fact]
    public void TheNavigatorWithTheRealScreenEndsInTheNewSceneWithTheCompletion()
    {
        using var app = Host(SceneMonitorCase.ByCode);
        CompletionListener.heard.Clear();
        app.host.Start("Old");
        var template = LoadingScreenArt.BuildTemplate();
        var nav = Navigator.getInstance();
        nav.setLoadingScreenTemplate<LoadingScreen>(template);
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(
            new NavigationEventParams(NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.MOVIE, ""));
        Assert.True(app.host.StepUntil(() => SceneManager.GetActiveScene().name == "VideoPlayer", 120));
        // Added only once the new scene is active, since the event system and its listeners are
        // replaced when the scene changes.
        new SceneObject("listener").AddComponent<CompletionListener>();
        app.host.StepSeconds(1);
        Assert.True(nav.isLoading);
        SceneInitMonitor.Instance!.InitDone();
        Assert.True(app.host.StepUntil(() => !nav.isLoading, 120));
        Assert.Equal([("VideoPlayer", NavigationEventParams.NavigationTargetType.MOVIE)], CompletionListener.heard);
        app.host.Step(1);
        Assert.Null(SceneObject.Find("LoadingScreen(Clone)"));
        // Passing true counts inactive objects as well: the one left is the navigator's template,
        // while the copy it showed is gone.
        Assert.Single(EngineObject.FindObjectsOfType<LoadingScreen>(true));

        // A scene the engine does not know: the screen does not stay up and the navigator is free again.
        Assert.True(nav.LoadLevel("NoSuchScene"));
        Assert.True(app.host.StepUntil(() => !nav.isLoading, 120));
        app.host.Step(1);
        Assert.Single(EngineObject.FindObjectsOfType<LoadingScreen>(true));
        Assert.Equal("VideoPlayer", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// A raised screen must also hold back canvas buttons. The same point is clicked twice, once
    /// early in the fade-in and once after the fade-out, and only the second click may count.
    /// </summary>
    [Fact]
    public void UiButtonsBehindTheScreenTakeNoClicksUntilItHasGone()
    {
        using var app = Host();
        app.host.Start("Old");
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var buttonObject = new SceneObject("Button");
        buttonObject.transform.SetParent(canvas.transform);
        var rect = buttonObject.AddComponent<RectTransform>();
        // Large enough for the click at (640, 360) to land on the button.
        rect.sizeDelta = new Vector2(400, 400);
        buttonObject.AddComponent<Image>();
        var clicks = 0;
        buttonObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        // One frame with the canvas in place before input is sent to it.
        app.host.Step();

        var states = new List<int>();
        var screen = Screen(states);
        screen.startFadeIn();
        app.host.Step();
        app.host.input.Click(new Vector2(640, 360));
        app.host.Step();
        Assert.Equal(0, clicks);

        app.host.StepUntil(() => states.Contains(1), 300);
        screen.startFadeOut(null);
        Assert.True(app.host.StepUntil(() => states.Contains(0), 300));
        app.host.Step();
        app.host.input.Click(new Vector2(640, 360));
        app.host.Step();
        Assert.Equal(1, clicks);
    }
}
