using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Owlbook.Engine;

/// <summary>The running program: its folders, its platform, quitting, focus and opening web pages.</summary>
public static class Application
{
    private static string? dataFolder;
    private static string? contentFolder;
    private static string? cacheFolder;
    private static string? createdFolder;

    /// <summary>Raised once when the program is about to stop.</summary>
    public static event Action? quitting;

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>Same event as <see cref="Debug.logMessageReceivedThreaded"/>.</summary>
    public static event LogCallback? logMessageReceivedThreaded
    {
        add => Debug.logMessageReceivedThreaded += value;
        remove => Debug.logMessageReceivedThreaded -= value;
    }

    /// <summary>
    /// Where the program keeps its files: Linux <c>$XDG_DATA_HOME/owlbook</c> (else <c>~/.local/share/owlbook</c>),
    /// Windows <c>%APPDATA%\Owlbook</c>, macOS <c>~/Library/Application Support/Owlbook</c>. The folder is created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            dataFolder ??= DefaultDataFolder();
            // Created once per folder: callers may ask every frame.
            if (!ReferenceEquals(createdFolder, dataFolder))
            {
                Directory.CreateDirectory(dataFolder);
                createdFolder = dataFolder;
            }
            return dataFolder;
        }
    }

    /// <summary>A folder for throw-away files.</summary>
    public static string temporaryCachePath
    {
        get
        {
            cacheFolder ??= Path.Combine(Path.GetTempPath(), "owlbook-" + Environment.UserName);
            Directory.CreateDirectory(cacheFolder);
            return cacheFolder;
        }
    }

    /// <summary>The content folder (holding Resources and StreamingAssets).</summary>
    public static string dataPath => contentFolder ??= FindContentFolder();

    /// <summary>The packaged asset folder for movies and other files opened by path.</summary>
    public static string streamingAssetsPath => Path.Combine(dataPath, "StreamingAssets");

    /// <summary>The user's documents folder.</summary>
    public static string documentsPath => Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);

    /// <summary>The user's application-data folder.</summary>
    public static string applicationDataPath => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);

    /// <summary>The platform.</summary>
    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    /// <summary>Whether this is a phone or tablet (never on the desktop build).</summary>
    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>Whether running inside an editor (never).</summary>
    public static bool isEditor => false;

    /// <summary>The product's name.</summary>
    public static string productName { get; set; } = "Owlbook";

    /// <summary>The publisher's name.</summary>
    public static string companyName { get; set; } = "Owlbook";

    /// <summary>The product identifier.</summary>
    public static string identifier { get; set; } = "org.owlbook.app";

    /// <summary>The product version.</summary>
    public static string version { get; set; } = "1.0.0";

    /// <summary>Whether the game keeps running when the window loses focus.</summary>
    public static bool runInBackground { get; set; }

    /// <summary>Whether the window has focus.</summary>
    public static bool isFocused { get; private set; } = true;

    /// <summary>Frame rate the host aims for; -1 is the display's rate.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Whether <see cref="Quit"/> was called.</summary>
    public static bool isQuitRequested { get; private set; }

    /// <summary>The operating system's language.</summary>
    public static SystemLanguage systemLanguage => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName switch
    {
        "ro" => SystemLanguage.Romanian,
        "en" => SystemLanguage.English,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "hu" => SystemLanguage.Hungarian,
        "it" => SystemLanguage.Italian,
        "es" => SystemLanguage.Spanish,
        _ => SystemLanguage.Unknown,
    };

    /// <summary>Opens a web address; the headless host replaces it to record instead.</summary>
    public static Func<Uri, bool> urlOpener { get; set; } = LaunchBrowser;

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => isQuitRequested = true;

    /// <summary>Opens an http or https address in the user's browser; anything else is refused and logged.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning("Refused to open a non-web address: " + url);
            return false;
        }
        try { return urlOpener(uri); }
        catch (Exception e)
        {
            Debug.LogWarning("Could not open " + uri + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Points the engine at a data folder (the host's --data-dir or a test's temporary folder).</summary>
    public static void SetPersistentDataPath(string folder)
    {
        dataFolder = Path.GetFullPath(folder);
        PlayerPrefs.Reload();
    }

    /// <summary>Points the engine at a content folder.</summary>
    public static void SetContentPath(string folder) => contentFolder = Path.GetFullPath(folder);

    /// <summary>Points the engine at a cache folder.</summary>
    public static void SetTemporaryCachePath(string folder) => cacheFolder = Path.GetFullPath(folder);

    /// <summary>The host reports focus changes here.</summary>
    public static void SetFocus(bool focused)
    {
        if (focused == isFocused) return;
        isFocused = focused;
        try { focusChanged?.Invoke(focused); } catch (Exception e) { Debug.LogException(e); }
    }

    internal static void RaiseQuitting()
    {
        var handlers = quitting;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void ResetForHost()
    {
        isQuitRequested = false;
        isFocused = true;
        quitting = null;
        focusChanged = null;
        runInBackground = false;
        urlOpener = LaunchBrowser;
    }

    private static string DefaultDataFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Owlbook");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Owlbook");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg, "owlbook");
    }

    private static string FindContentFolder()
    {
        var env = Environment.GetEnvironmentVariable("OWLBOOK_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    private static bool LaunchBrowser(Uri uri)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false };
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) { psi.FileName = "explorer.exe"; }
        else if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) { psi.FileName = "open"; }
        else { psi.FileName = "xdg-open"; }
        psi.ArgumentList.Add(uri.AbsoluteUri);
        using var p = Process.Start(psi);
        return p != null;
    }
}
