/*
 * Builds the main menu in code: camera and voice clips, then pictures, chapter buttons and round
 * buttons, and finally the MainInterface component, which is passed to InterfacePanels.Build.
 * Round places a circular button and calls Voice, which ties the spoken name to the pointer
 * entering and leaving. The chapter buttons and the other menu screens call Voice directly, and
 * the panel preview scenes start from this Build too.
 */
using LumoUtils.Events;
using LumoUtils.Interface;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>The main interface "Interface": six chapter buttons with their titles, the intro, the contents, the settings and the link buttons.</summary>
public static class MainInterfaceScene
{
    /// <summary>Scene name.</summary>
    public const string Name = "Interface";

    /// <summary>Top-left pixels of the six chapter buttons (3 × 2 grid).</summary>
    internal static readonly (float x, float y)[] ChapterSpots = [(330, 270), (740, 270), (1150, 270), (330, 650), (740, 650), (1150, 650)];

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        ScreenArt.Camera(Color.FromHex("#8CD3FF"));
        // The buttons' spoken names, looked up by object name in the "VOICE" layer.
        LumoUtils.Sound.SoundManager.getInstance().addSounds(Resources.LoadAll<AudioClip>("Voices/ro"), LumoUtils.Sound.SoundManager.VOICE);
        ScreenArt.Place("Interface/background", 0, 0, 0);
        ScreenArt.Place("Interface/logo", 510, 20, 1);
        var chapters = ProductContent.Chapters;
        // Stops at the shorter list: four chapters fill the first row and one place of the second,
        // and a seventh chapter would get no button.
        for (var i = 0; i < ChapterSpots.Length && i < chapters.Length; i++)
        {
            var (x, y) = ChapterSpots[i];
            // The picture number is the position in the list plus one, not chapter.number. It also
            // names the object, "cap1" for the first, and the voice lookup goes by that name.
            var button = ScreenArt.Place("Interface/cap" + (i + 1), x, y, 1);
            button.sceneObject.AddComponent<BoxCollider2D>();
            button.sceneObject.AddComponent<CapButton>();
            Voice(button.sceneObject);
            // Title takes a centre whereas Place takes a corner, so the button at (330, 270) gets
            // its title centred on (550, 618).
            ScreenArt.Title(chapters[i].themeRo, x + 220, y + 348, 60);
        }
        Round("Interface/intro", 40, 40).AddComponent<CapButton>();
        // Contents and settings get no click component of their own here; MainInterface receives
        // them below.
        var contents = Round("Interface/contents", 1460, 40);
        var settings = Round("Interface/settings", 1670, 40);
        Round("Interface/magazine", 1680, 300).AddComponent<SceneLoaderButton>().sceneToLoad = "Magazine";
        Round("Interface/site", 1680, 480).AddComponent<SiteButton>();
        Round("Interface/store", 1680, 660).AddComponent<PlayStoreButton>();
        Round("Interface/close", 1680, 860).AddComponent<InterfaceCloseButton>();
        Round("Interface/folder", 1480, 860).AddComponent<FolderButton>();

        var main = new SceneObject("MainInterface").AddComponent<MainInterface>();
        main.cuprinsButton = contents;
        main.settingsButton = settings;
        // Called after both buttons are assigned, so the panel builder receives a main interface
        // that already has them.
        InterfacePanels.Build(main);
    }

    private static SceneObject Round(string picture, float left, float top)
    {
        var r = ScreenArt.Place(picture, left, top, 1);
        r.sceneObject.AddComponent<CircleCollider2D>();
        Voice(r.sceneObject);
        return r.sceneObject;
    }

    /// <summary>Says the button's name while the pointer is over it.</summary>
    internal static void Voice(SceneObject button)
    {
        // Each call adds another sayer and another handler, so call this once per button.
        var sayer = button.AddComponent<NameSayer>();
        // Reuses an event source already on the button and adds one only when there is none.
        var events = button.GetComponent<MouseEventSystem>() ?? button.AddComponent<MouseEventSystem>();
        events.MouseEvent += (_, type) =>
        {
            if (type == MouseEventType.ENTER) sayer.mouseEnter(null);
            else if (type == MouseEventType.EXIT) sayer.mouseExit(null);
        };
        // This switch belongs to the shared processor, not to the button, so it stays on for
        // whatever else uses that instance.
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
    }
}
