using LumoUtils.Data;
using LumoUtils.Interface;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Video;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.app;

public sealed class StartUpTests
{
    private static SceneCatalog Catalog()
    {
        var catalog = OwlbookScenes.CreateCatalog();
        // Stand-ins for the screens start-up hands over to, so the test can see it arrive there.
        catalog.Add("VideoPlayer", _ => new SceneObject("player"));
        return catalog;
    }

    /// <summary>
    /// Looks at the state twice: straight after Start, before any step, and again once the player
    /// scene is active.
    /// </summary>
    [Fact]
    public void StartUpRunsInOrderAndHandsTheLogoToThePlayer()
    {
        using var app = new AppTestHost(Catalog());
        var internetChecks = 0;
        GlobalInit.startInternetCheck = () => internetChecks++;
        app.host.Start(OwlbookScenes.StartScene);
        // Configuration and chapters are ready before the first step, while the settings store
        // does not exist yet.
        Assert.True(Application.runInBackground);
        Assert.NotNull(ProductConfig.getInstance());
        Assert.Equal(6, ActionList.chapters.Count);
        Assert.Null(SettingsFactory.Settings);

        Assert.True(app.host.StepUntil(() => SceneManager.GetActiveScene().name == "VideoPlayer", 120));
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.NotNull(SettingsFactory.Settings);
        Assert.Equal(1, internetChecks);
        // The request outlives the scene change, so it can be read here although the scene that
        // made it is gone.
        var logo = MovieConfig.lastInstance!;
        Assert.Equal(("logo.mp4", "Interface", "Interface"), (logo.targetMovie, logo.targetScene, logo.prevScene));
        Assert.Equal((false, false, false, false, false, MovieConfig.MovieType.FORCED_TEMP_FILE, true),
            (logo.skipable, logo.useLoadingScreen, logo.showControlUI, logo.showRestartAndContinue, logo.useActionListForNavigation, logo.type, logo.hideBackButton));
        var lines = app.host.Logs.Select(l => l.text).ToList();
        Assert.Contains("VERSION:" + Application.version, lines);
        // The services have to report before the version check ends; the order of the log lines
        // shows it.
        Assert.True(lines.IndexOf("Services initialised: True") < lines.IndexOf("Client has right version."));
        Assert.Contains("Loading:VideoPlayer", lines);
        // The configuration survives the move; the start-up component does not.
        Assert.NotNull(ProductConfig.getInstance());
        Assert.Null(EngineObject.FindObjectOfType<GlobalInit>());
    }

    /// <summary>
    /// The Navigator receives the very template object of the start scene, not a copy, and shows
    /// clones of it. The template therefore has to survive the scene change while staying inactive.
    /// </summary>
    [Fact]
    public void TheStartSceneTemplateIsInactiveAndBecomesTheNavigatorsAfterStartUp()
    {
        using var app = new AppTestHost(Catalog());
        app.host.Start(OwlbookScenes.StartScene);
        var init = EngineObject.FindObjectOfType<GlobalInit>()!;
        var template = init.loadingScreenTemplate!;
        Assert.False(template.activeSelf);
        Assert.Equal(typeof(LoadingScreen), init.loadingScreenType);
        Assert.NotNull(template.GetComponent<LoadingScreen>());
        // The template is handed over some frames after Start, and the Navigator itself may not
        // exist before then, hence the null-tolerant condition.
        Assert.True(app.host.StepUntil(() => LumoUtils.Interface.Navigation.Navigator.instance?.loadingScreenTemplate != null, 30));
        var nav = LumoUtils.Interface.Navigation.Navigator.instance!;
        Assert.Same(template, nav.loadingScreenTemplate);
        Assert.Equal(typeof(LoadingScreen), nav.componentType);
        // The logo goes behind the screen; the template itself never wakes and outlives the start scene.
        Assert.True(nav.isLoading);
        Assert.NotNull(SceneObject.Find("LoadingScreen(Clone)"));
        Assert.True(app.host.StepUntil(() => !nav.isLoading, 120));
        Assert.Equal("VideoPlayer", SceneManager.GetActiveScene().name);
        Assert.True(template != null);
        Assert.False(template.activeSelf);
    }

    [Fact]
    public void OfflineVideoStorageSkipsTheInternetCheck()
    {
        using var app = new AppTestHost(Catalog());
        var internetChecks = 0;
        GlobalInit.startInternetCheck = () => internetChecks++;
        // The flag is set through the singleton before the scene starts, so start-up already finds
        // it when it decides about the check.
        LumoUtils.Interface.Data.SaveDataManager.getInstance().OfflineVideoStorage = true;
        app.host.Start(OwlbookScenes.StartScene);
        Assert.True(app.host.StepUntil(() => SceneManager.GetActiveScene().name == "VideoPlayer", 120));
        Assert.Equal(0, internetChecks);
    }

    [Fact]
    public void ServicesEventIsRaisedOnceEvenWhenTheLayerFails()
    {
        using var app = new AppTestHost();
        // The task has already failed when it is returned, so this covers a failure without any
        // waiting.
        ServicesInit.initializeServices = static () => Task.FromException(new InvalidOperationException("no services"));
        var results = new List<bool>();
        var s = new SceneObject("s").AddComponent<ServicesInit>();
        // Subscribing after AddComponent is early enough, because the event is raised during a
        // later step.
        s.InitComplete += results.Add;
        app.host.Step(30);
        Assert.Equal([false], results);

        ServicesInit.initializeServices = static () => Task.CompletedTask;
        var ok = new SceneObject("ok").AddComponent<ServicesInit>();
        // The first component still adds to the same list, so a single true below also shows that
        // it raised nothing more.
        results.Clear();
        ok.InitComplete += results.Add;
        app.host.Step(30);
        Assert.Equal([true], results);
    }

    /// <summary>
    /// The object's name decides: CONFIG warns about unset values and CONFIG_DEBUG stays silent
    /// with the same gaps.
    /// </summary>
    [Theory]
    [InlineData("CONFIG", true)]
    [InlineData("CONFIG_DEBUG", false)]
    public void UnconfiguredValuesAreListedOnce(string objectName, bool warned)
    {
        using var app = new AppTestHost();
        var go = new SceneObject(objectName);
        go.SetActive(false);
        var c = go.AddComponent<ProductConfig>();
        // Nine fields are filled by name, leaving CRASH_REPORTING_UUID and chapters for the
        // warning. The component is inactive meanwhile, since the check runs on waking. A renamed
        // field makes GetField return null and fails the test.
        foreach (var f in new[] { "PRODUCT_NAME", "PACKAGE_NAME", "PRODUCT_ID", "VERSION_STRING", "SAVEFILE_FOLDER_NAME", "SETTINGS_FILE_NAME", "STREAMING_URL_BASE", "DOWNLOAD_URL_BASE", "UPDATER_PACKAGE_SUFFIX" })
            typeof(ProductConfig).GetField(f)!.SetValue(c, "set");
        go.SetActive(true);
        var expected = "The following are/is UNDEFINED: CRASH_REPORTING_UUID,chapters";
        Assert.Equal(warned ? 1 : 0, app.LinesOf(LogType.Warning).Count(l => l == expected));
    }

    [Fact]
    public void AFullyConfiguredProductWarnsNothing()
    {
        using var app = new AppTestHost();
        var go = new SceneObject("CONFIG");
        go.SetActive(false);
        var c = go.AddComponent<ProductConfig>();
        // Takes in string fields added later without a change here. Constants are left out because
        // SetValue cannot write them, and chapters is not a string, so it is set separately.
        foreach (var f in typeof(ProductConfig).GetFields().Where(f => f.FieldType == typeof(string) && !f.IsLiteral)) f.SetValue(c, "x");
        c.chapters = ProductContent.Playlists();
        go.SetActive(true);
        Assert.DoesNotContain(app.LinesOf(LogType.Warning), l => l.Contains("UNDEFINED"));
    }

    /// <summary>
    /// The input is trimmed and compared with "undefined" regardless of case. Null, blank and
    /// undefined give null; anything else comes back trimmed, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("undefined", null)]
    [InlineData(" UnDeFiNeD ", null)]
    [InlineData("  linux-x64 ", "linux-x64")]
    public void UpdatePackageSuffix(string? input, string? expected) => Assert.Equal(expected, ProductConfig.GetUpdatePackageSuffix(input));

    [Fact]
    public void TheProductRunsFromTheLogoThroughTheIntroToTheMainInterface()
    {
        using var app = new AppTestHost(OwlbookScenes.CreateCatalog());
        app.host.Start(OwlbookScenes.StartScene);
        var seen = new List<string>();
        // Subscribing after Start keeps the start scene out of the list.
        SceneManager.sceneLoaded += (s, _) => seen.Add(s.name);
        // Logo (about 3 s) then, on the very first visit, the intro (about 21 s), then the main interface.
        Assert.True(app.host.StepUntil(() => seen.Count(n => n == "Interface") == 2 && !LumoUtils.Interface.Navigation.Navigator.getInstance().isLoading,
            60 * 40), string.Join(" > ", seen));
        Assert.Equal(["VideoPlayer", "Interface", "VideoPlayer", "Interface"], seen);
        Assert.True(SettingsFactory.Settings!.playedIntro);
        Assert.NotNull(SceneObject.Find("cap1"));
        Assert.Empty(app.LinesOf(LogType.Exception));
        Assert.Empty(app.LinesOf(LogType.Error));
    }

    /// <summary>
    /// Samples the settings store twice a frame, in Update and LateUpdate, so that its creation can
    /// be placed between the late step of one frame and the update of the next.
    /// </summary>
    private sealed class SettingsProbe : Behaviour
    {
        public readonly List<(int frame, string phase, bool settings)> seen = new();
        protected override void Update() => seen.Add((Time.frameCount, "update", SettingsFactory.Settings != null));
        protected override void LateUpdate() => seen.Add((Time.frameCount, "late", SettingsFactory.Settings != null));
    }

    [Fact]
    public void TheSettingsStoreIsMadeAtTheEndOfTheFrameInWhichTheServicesFinished()
    {
        using var app = new AppTestHost(Catalog());
        app.host.Start(OwlbookScenes.StartScene);
        var probe = new SceneObject("probe").AddComponent<SettingsProbe>();
        // -1 stands for an event that was never raised; frame numbers from the host cannot be
        // mistaken for it.
        var finished = -1;
        EngineObject.FindObjectOfType<ServicesInit>()!.InitComplete += _ => finished = Time.frameCount;
        app.host.Step(3);
        Assert.Equal(1, finished);
        // Not during the frame the services finished in (not even in its late step), but from the next frame on.
        Assert.Contains((1, "late", false), probe.seen);
        Assert.Contains((2, "update", true), probe.seen);
    }
}
