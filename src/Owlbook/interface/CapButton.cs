using System.Globalization;
using LumoUtils.Common;
using LumoUtils.Events;
using LumoUtils.Interface.Events;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Video;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// A chapter button ("cap" + chapter number from 1) or the intro button ("intro") of the main interface; its
/// object's name says what it opens.
/// </summary>
public sealed class CapButton : InterfaceButton
{
    /// <summary>The intro is read from the packaged asset folder (copied from the main interface).</summary>
    public static bool isIntroOffline;

    /// <summary>The pointer event component it listens to.</summary>
    public MouseEventSystem? mouseEventSystem;

    /// <inheritdoc />
    protected override void Start()
    {
        if (GetComponent<SpriteRenderer>() != null || GetComponentInChildren<SpriteRenderer>(true) != null)
        {
            mouseEventSystem = sceneObject.GetOrAddComponent<MouseEventSystem>();
            MouseEventProccessor.Instance.captureMouseMouveEvents = true;
            mouseEventSystem.MouseEvent += (_, type) =>
            {
                if (type == MouseEventType.CLICK) openCap();
            };
        }
        else if (GetComponent<Button>() is { } button)
        {
            button.onClick.AddListener(openCap);
        }
    }

    /// <summary>Opens the chapter screen for the button's chapter, or plays the intro.</summary>
    public void openCap()
    {
        NavigationEventParams.NavigationTargetType kind;
        if (name != "intro")
        {
            // A name that is not "cap" + a number sends nothing.
            if (!int.TryParse(name.Replace("cap", string.Empty, StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                Debug.LogError("Chapter button with a name that is not cap + number: " + name);
                return;
            }
            ActionList.currentChapterIndex = n - 1;
            ActionList.currentChapter?.Reset();
            kind = NavigationEventParams.NavigationTargetType.CAPITOL;
        }
        else
        {
            WriteIntroRecord(isIntroOffline ? MovieConfig.MovieType.STREAMING_ASSETS : MovieConfig.MovieType.NORMAL);
            kind = NavigationEventParams.NavigationTargetType.MOVIE;
        }
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(
            new NavigationEventParams(NavigationEventParams.EventType.START, kind, string.Empty));
    }

    /// <summary>The intro's hand-over record: back to the main interface when it ends or is skipped.</summary>
    internal static void WriteIntroRecord(MovieConfig.MovieType type) =>
        MovieConfig.Create("intro.mp4", "Interface", "Interface", true, true, false, false, false, type, false);
}
