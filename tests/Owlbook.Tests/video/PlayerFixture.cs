using System.Collections;
using LumoUtils.Interface;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Navigation;
using LumoUtils.Interface.Video;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.video;

/// <summary>
/// The product's scenes with stand-ins for the screens the player leaves to, a record of every scene load, and
/// helpers to reach the player's parts.
/// </summary>
internal sealed class PlayerFixture : IDisposable
{
    public static readonly string[] StandIns = ["Hub", "Interface", "Interface_Capitol", "cap1game1", "cap1game2"];

    public readonly AppTestHost app;
    public readonly List<string> loads = new();

    public PlayerFixture()
    {
        FullscreenPlayer.isDebug = false;
        var catalog = OwlbookScenes.CreateCatalog();
        foreach (var name in StandIns) catalog.Add(name, _ => new SceneObject("stand-in"));
        app = new AppTestHost(catalog);
        SceneManager.sceneLoaded += Loaded;
    }

    public HeadlessHost host => app.host;

    public static FullscreenPlayer player => EngineObject.FindObjectOfType<FullscreenPlayer>()!;

    public static string scene => SceneManager.GetActiveScene().name;

    private void Loaded(Scene s, LoadSceneMode mode) => loads.Add(s.name);

    /// <summary>Opens the player as the navigator would and steps until the movie shows.</summary>
    public FullscreenPlayer OpenPlayer()
    {
        host.Start(VideoPlayerScene.Name);
        Assert.True(app.StepUntilDone(() => player.checkVideo()), "the movie never became ready");
        return player;
    }

    /// <summary>Steps (real time for copies on worker threads) until the condition holds.</summary>
    public bool Until(Func<bool> condition, double seconds = 20) => app.StepUntilDone(condition, seconds);

    /// <summary>A chapter made of the given actions, chosen as the current one.</summary>
    public static ActionList Chapter(int position, params InterfaceAction[] actions)
    {
        ActionList.currentChapterIndex = ActionList.AddCapitol(actions.ToList());
        var chapter = ActionList.currentChapter!;
        chapter.currentIndex = position;
        return chapter;
    }

    public void Press(KeyCode key)
    {
        host.input.PressKey(key);
        host.Step();
        host.input.ReleaseKey(key);
        host.Step();
    }

    public static Vector2 ScreenOf(Component c)
    {
        var p = Camera.main!.WorldToScreenPoint(c.transform.position);
        return new Vector2(p.x, p.y);
    }

    public static Vector2 ScreenOf(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f);
    }

    public static string[] TempFiles() =>
        Directory.Exists(Application.persistentDataPath) ? Directory.GetFiles(Application.persistentDataPath, "lumo_tmp*") : [];

    public void Dispose()
    {
        SceneManager.sceneLoaded -= Loaded;
        app.Dispose();
        FullscreenPlayer.isDebug = true;
    }
}

/// <summary>A loading screen that takes a few frames per fade and waits for the load, like the real one.</summary>
internal sealed class SlowLoadingScreen : Behaviour, ILoadingScreen
{
    public event FadeDoneHandler? FadeDone;

    public static void Install()
    {
        var template = new SceneObject("LoadingScreenTemplate");
        template.SetActive(false);
        template.AddComponent<SlowLoadingScreen>();
        Navigator.getInstance().setLoadingScreenTemplate<SlowLoadingScreen>(template);
    }

    protected override void Awake() => DontDestroyOnLoad(sceneObject);

    public void startFadeIn() => StartCoroutine(Fade(1, null));
    public void startFadeOut(Engine.AsyncOperation? operation) => StartCoroutine(Fade(0, operation));
    public void ShowLoadingText() { }
    public float getDuration() => 0.5f;
    public void forceVisible(bool visible) { }
    public void CleanupTweens() { }

    private IEnumerator Fade(int state, Engine.AsyncOperation? operation)
    {
        if (operation != null) yield return operation;
        yield return new WaitForSeconds(0.5f);
        FadeDone?.Invoke(this, state);
        if (state == 0) Destroy(sceneObject);
    }
}
