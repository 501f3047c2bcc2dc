using System.Collections;
using LumoUtils.Interface.Events;
using Owlbook.Engine;

namespace LumoUtils.Interface.Navigation;

/// <summary>
/// Every change of screen goes through here: a scene is loaded behind a loading screen, and the completion is
/// announced once the loading screen has gone. Start events name a kind of place, which maps to a scene.
/// </summary>
public sealed class Navigator
{
    /// <summary>The singleton.</summary>
    public static Navigator? instance;

    private string _sceneToLoad = string.Empty;

    /// <summary>The event system the navigator listens to.</summary>
    public NavigationEventSystem? navigationEventSystem;

    /// <summary>Template of the loading screen (kept inactive across scene loads).</summary>
    public SceneObject? loadingScreenTemplate;

    /// <summary>The component type on the template that implements <see cref="ILoadingScreen"/>.</summary>
    public Type? componentType;

    /// <summary>Loading screen of the load in progress.</summary>
    public ILoadingScreen? loadingScreen;

    /// <summary>A loading screen shown on request until the next load.</summary>
    public ILoadingScreen? forcedLoadingScreen;

    /// <summary>The record of the last START handled; turned into the COMPLETE record.</summary>
    public NavigationEventParams? currentNavParam;

    /// <summary>
    /// Whether the internet check is still running. The connectivity checker sets this when it starts; until then
    /// nothing is checking.
    /// </summary>
    public static Func<bool> isInternetCheckRunning = static () => false;

    private Navigator() => Debug.Log("Created Navigator instance!");

    /// <summary>The scene being loaded; empty when idle.</summary>
    public string sceneToLoad => _sceneToLoad;

    /// <summary>Whether a load is in progress.</summary>
    public bool isLoading => _sceneToLoad.Length > 0;

    /// <summary>The active scene's name.</summary>
    public string currentScene => SceneManager.GetActiveScene().name;

    /// <summary>The navigator, listening to the current event system.</summary>
    public static Navigator getInstance()
    {
        instance ??= new Navigator();
        var current = NavigationEventSystem.getInstance();
        if (!ReferenceEquals(instance.navigationEventSystem, current))
        {
            instance.navigationEventSystem = current;
            current.NavigationStartEvent += instance.HandleNavigationEvent;
        }
        return instance;
    }

    /// <summary>Sets the loading screen template and the component type on it that implements the contract.</summary>
    public void setLoadingScreenTemplate<T>(SceneObject template) where T : class, ILoadingScreen =>
        setLoadingScreenTemplate(template, typeof(T));

    /// <summary>Sets the loading screen template with the component type given at run time (scene data names it).</summary>
    public void setLoadingScreenTemplate(SceneObject template, Type type)
    {
        if (!typeof(ILoadingScreen).IsAssignableFrom(type)) throw new ArgumentException(type.Name + " is not a loading screen.", nameof(type));
        Debug.Log("Loading screen template set: " + template.name);
        // A template outlives the scene that authored it, like an asset; it stays inactive and is only copied.
        template.SetActive(false);
        if (template.transform.parent != null) template.transform.SetParent(null);
        EngineObject.DontDestroyOnLoad(template);
        loadingScreenTemplate = template;
        componentType = type;
    }

    /// <summary>Starts loading a scene; false when another load is in progress.</summary>
    public bool LoadLevel(string levelName)
    {
        if (forcedLoadingScreen != null)
        {
            if (forcedLoadingScreen is Component c && c != null) EngineObject.Destroy(c.sceneObject);
            forcedLoadingScreen = null;
        }
        Cursor.SetCursor(null, Vector2.zero);
        if (_sceneToLoad.Length > 0)
        {
            Debug.LogWarning("Could not load level " + levelName + ", because level: " + _sceneToLoad + " is already loading.");
            return false;
        }
        Debug.Log("Loading:" + levelName);
        if (loadingScreenTemplate == null || componentType == null)
        {
            if (currentNavParam != null) currentNavParam.type = NavigationEventParams.EventType.COMPLETE;
            SceneManager.LoadScene(levelName);
            Debug.LogWarning("No loading screen template set, loading " + levelName + " without a loading screen.");
            return true;
        }
        var screen = CreateScreen();
        if (screen == null)
        {
            // A template without the contract would leave nothing to drive the load; go on without a screen.
            SceneManager.LoadScene(levelName);
            return true;
        }
        _sceneToLoad = levelName;
        loadingScreen = screen;
        screen.FadeDone += HandleFadeDone;
        screen.startFadeIn();
        return true;
    }

    /// <summary>Shows a loading screen until the next load; null when one is already up or none can be made.</summary>
    public ILoadingScreen? ShowLoadingScreenTillNextScene(bool showLoadingText, bool forceVisible)
    {
        if (forcedLoadingScreen != null) return null;
        var screen = CreateScreen();
        if (screen == null)
        {
            Debug.LogWarning("Could not create loading screen!");
            return null;
        }
        ((Component)screen).sceneObject.name = "FORCED_LOADING_SCREEN";
        if (showLoadingText) screen.ShowLoadingText();
        if (forceVisible) screen.forceVisible(true);
        else screen.startFadeIn();
        forcedLoadingScreen = screen;
        return screen;
    }

    private ILoadingScreen? CreateScreen()
    {
        if (loadingScreenTemplate == null || componentType == null) return null;
        var copy = EngineObject.Instantiate(loadingScreenTemplate);
        copy.SetActive(true);
        return copy.GetComponent(componentType) as ILoadingScreen;
    }

    /// <summary>Listener of the start event: maps the kind of place to a scene.</summary>
    public void HandleNavigationEvent(NavigationEventParams param)
    {
        if (param.type != NavigationEventParams.EventType.START) return;
        currentNavParam = param;
        switch (param.targetType)
        {
            case NavigationEventParams.NavigationTargetType.CAPITOL: LoadLevel("Interface_Capitol"); break;
            case NavigationEventParams.NavigationTargetType.GAME: LoadLevel(param.navigationTarget); break;
            case NavigationEventParams.NavigationTargetType.GAME_DIFICULTY: LoadLevel("DifficultySelector"); break;
            case NavigationEventParams.NavigationTargetType.MOVIE: LoadLevel("VideoPlayer"); break;
        }
    }

    /// <summary>Listener of the loading screen's fades.</summary>
    public void HandleFadeDone(ILoadingScreen screen, int state)
    {
        if (state == 1)
        {
            if (isInternetCheckRunning() && _sceneToLoad == "Interface" && NavigationEventManager.Instance != null)
            {
                NavigationEventManager.Instance.StartCoroutine(WaitForConnectivityCheck());
                return;
            }
            var operation = SceneManager.LoadSceneAsync(_sceneToLoad);
            // An unknown scene gives no operation; the screen fades out over the old scene instead of covering it for ever.
            screen.startFadeOut(operation);
            return;
        }
        screen.FadeDone -= HandleFadeDone;
        if (currentNavParam != null) currentNavParam.type = NavigationEventParams.EventType.COMPLETE;
        else currentNavParam = new NavigationEventParams(NavigationEventParams.EventType.COMPLETE, NavigationEventParams.NavigationTargetType.MAIN, string.Empty);
        CrashReportHandler.SetUserMetadata("LOADED_SCENE", _sceneToLoad);
        _sceneToLoad = string.Empty;
        if (ReferenceEquals(loadingScreen, screen)) loadingScreen = null;
        var events = NavigationEventSystem.getInstance();
        if (events.HasCompleteListeners) events.dispatchNavivigationCompleteEvent(currentNavParam);
    }

    private IEnumerator WaitForConnectivityCheck()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (isInternetCheckRunning()) yield return endOfFrame;
        if (loadingScreen != null) HandleFadeDone(loadingScreen, 1);
    }

    /// <summary>Forgets the singleton (a new run of the engine, as in tests).</summary>
    public static void ResetForNewRun()
    {
        instance = null;
        NavigationEventSystem.instance = null;
        NavigationEventManager.Instance = null;
    }
}
