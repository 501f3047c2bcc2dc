using LumoUtils.Interface;
using LumoUtils.Interface.UI;
using Owlbook.Engine;
using static Owlbook.PanelKit;

namespace Owlbook;

/// <summary>
/// The panels of the main interface, built hidden: the settings screen, the table of contents and the message box.
/// Everything is sized for a child's finger and read from across a table: words of 48 pixels and more, buttons of
/// 110 pixels and more in the 1920 × 1080 layout.
/// </summary>
public static class InterfacePanels
{
    private static readonly Color Green = Color.FromHex("#2A9D5C");
    private static readonly Color Red = Color.FromHex("#D62839");
    private static readonly Color Blue = Color.FromHex("#1F6FB2");

    /// <summary>Builds the three panels and hands them to the main interface.</summary>
    public static void Build(MainInterface main)
    {
        main.settingsCanvas = Settings();
        main.cuprinsCanvas = Contents();
        main.messageBox = Box();
    }

    /// <summary>The settings screen.</summary>
    public static SettingsCanvas Settings()
    {
        var root = Root("SettingsCanvas", 100);
        var panel = Picture(root, "Panel", "Interface/panel", Vector2.zero, new Vector2(1300, 880));
        Label(panel, "Title", "Setări", new Vector2(0, 350), new Vector2(900, 120), 84);
        var close = PictureButton(panel, "Close", "Interface/close", new Vector2(600, 390), new Vector2(150, 150));

        var rows = new List<float> { 210, 85, -40, -165 };
        var next = 0;
        var quality = Chooser(panel, "Quality", "Calitate", rows[next++]);
        // Only phones read videos in more than one way; elsewhere the row is not shown and takes no room.
        var video = Chooser(panel, "Video Playback", "Filme", Application.isMobilePlatform ? rows[next++] : rows[^1]);
        video.sceneObject.SetActive(Application.isMobilePlatform);
        video.transform.parent!.sceneObject.SetActive(Application.isMobilePlatform);

        // The music row is kept for its value (the background volume) and hidden by the screen itself.
        var musicRow = Rect(panel, "Music Row", new Vector2(0, rows[^1]), new Vector2(1200, 120));
        Label(musicRow, "Label", "Muzică", new Vector2(-330, 0), new Vector2(460, 120), 52, TextAnchor.MiddleLeft);
        var music = Volume(musicRow, "Music Volume", new Vector2(250, 0), 560, 0.126f);

        var sfx = VolumeRow(panel, "SFX", "Sunete", rows[next++]);
        var voice = VolumeRow(panel, "Voice", "Voce", rows[next]);

        var apply = WordButton(panel, "Apply", "Gata", new Vector2(0, -300), new Vector2(420, 140), Green);
        var reset = WordButton(panel, "Reset Progress", "Șterge progresul", new Vector2(0, -300), new Vector2(420, 140), Red);

        var screen = root.sceneObject.AddComponent<SettingsCanvas>();
        screen.QualityTextOption = quality;
        screen.VideoPlaybackModeOption = video;
        screen.CloseButton = close;
        screen.ApplyButton = apply;
        screen.ResetProgressButton = reset;
        screen.MusicVolumeSlider = music;
        screen.SFXVolumeSlider = sfx;
        screen.VoiceVolumeSlider = voice;
        return screen;
    }

    private static TextOptionsUI Chooser(Component panel, string name, string label, float y)
    {
        var row = Rect(panel, name + " Row", new Vector2(0, y), new Vector2(1200, 120));
        Label(row, "Label", label, new Vector2(-330, 0), new Vector2(460, 120), 52, TextAnchor.MiddleLeft);
        var holder = Rect(row, name + " Option", new Vector2(250, 0), new Vector2(620, 120));
        var left = PictureButton(holder, "Left", "Video/play", new Vector2(-250, 0), new Vector2(110, 110));
        left.transform.localEulerAngles = new Vector3(0, 0, 180);
        var right = PictureButton(holder, "Right", "Video/play", new Vector2(250, 0), new Vector2(110, 110));
        var text = Label(holder, "Value", string.Empty, Vector2.zero, new Vector2(380, 110), 48);
        var option = holder.sceneObject.AddComponent<TextOptionsUI>();
        option.LeftButton = left;
        option.RightButton = right;
        option.TextElement = text;
        return option;
    }

    private static Slider VolumeRow(Component panel, string name, string label, float y)
    {
        var row = Rect(panel, name + " Row", new Vector2(0, y), new Vector2(1200, 120));
        Label(row, "Label", label, new Vector2(-330, 0), new Vector2(460, 120), 52, TextAnchor.MiddleLeft);
        return Volume(row, name + " Volume", new Vector2(250, 0), 560, 1f);
    }

    /// <summary>The table of contents: one picture button per chapter, opening it like the chapter buttons do.</summary>
    public static CuprinsCanvas Contents()
    {
        var root = Root("CuprinsCanvas", 110);
        var panel = Picture(root, "Panel", "Interface/panel", Vector2.zero, new Vector2(1560, 960));
        Label(panel, "Title", "Cuprins", new Vector2(0, 395), new Vector2(900, 120), 84);
        var close = PictureButton(panel, "Close", "Interface/close", new Vector2(720, 420), new Vector2(150, 150));
        var chapters = ProductContent.Chapters;
        for (var i = 0; i < chapters.Length; i++)
        {
            var position = new Vector2(-490 + i % 3 * 490, i < 3 ? 170 : -195);
            // Named like the chapter buttons of the main interface, so the same chapter button component opens it.
            var entry = PictureButton(panel, "cap" + chapters[i].number, "Interface/cap" + chapters[i].number, position, new Vector2(300, 245));
            Label(entry, "Title", chapters[i].number + ". " + chapters[i].themeRo, new Vector2(0, -160), new Vector2(470, 70), 40);
            entry.sceneObject.AddComponent<CapButton>();
        }
        var contents = root.sceneObject.AddComponent<CuprinsCanvas>();
        contents.closeButton = close;
        return contents;
    }

    /// <summary>The message box.</summary>
    public static MessageBox Box()
    {
        var root = Root("MessageBox", 120);
        var panel = Picture(root, "Panel", "Interface/panel", Vector2.zero, new Vector2(1100, 640));
        var text = Label(panel, "Message", string.Empty, new Vector2(0, 90), new Vector2(940, 280), 52, TextAnchor.MiddleCenter, false);
        var box = root.sceneObject.AddComponent<MessageBox>();
        box.textField = text;
        box.yesButton = WordButton(panel, "Yes", "Da", new Vector2(-220, -170), new Vector2(340, 140), Green);
        box.noButton = WordButton(panel, "No", "Nu", new Vector2(220, -170), new Vector2(340, 140), Red);
        box.okButton = WordButton(panel, "Ok", "OK", new Vector2(0, -170), new Vector2(340, 140), Blue);
        return box;
    }
}
