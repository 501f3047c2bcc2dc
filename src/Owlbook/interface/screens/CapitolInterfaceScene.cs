/*
 * Builds the chapter screen in code: a shared background, a group for each entry of
 * ProductContent.Chapters, a two-picture indicator, and the back and play buttons. Chapter
 * assembles one group, calling Item for its lessons and games, and leaves it switched off. Build
 * then hands the groups, indicator and buttons to a SongCapitolInterface. Picture paths come from
 * chapter and item numbers, so the artwork folders must match the content.
 */
using LumoUtils.Interface;
using LumoUtils.Interface.CapitolInterface;
using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// The chapter screen "Interface_Capitol": one hidden group per chapter (its background, banner, title, lessons,
/// games and song); the screen shows the chosen chapter's group.
/// </summary>
public static class CapitolInterfaceScene
{
    /// <summary>Scene name.</summary>
    public const string Name = "Interface_Capitol";

    /// <summary>Top-left pixels of lesson 1, game 1, lesson 2, game 2, ... along the path.</summary>
    internal static readonly (float x, float y)[] ItemSpots = [(60, 260), (470, 250), (820, 260), (1230, 250), (160, 600), (570, 590), (920, 600), (1330, 590)];

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        ScreenArt.Camera(Color.FromHex("#8CD3FF"));
        ScreenArt.Place("Capitol/background", 0, 0, -1);
        var chapters = ProductContent.Chapters;
        var groups = new SceneObject[chapters.Length];
        // groups[c] belongs to chapters[c], while object names and art folders use chapter.number
        // instead of this index.
        for (var c = 0; c < chapters.Length; c++) groups[c] = Chapter(chapters[c]);

        var highlight = new SceneObject("Indicator");
        var lesson = ScreenArt.Place("Capitol/indicator_lesson", 0, 0, 2, highlight.transform).sceneObject;
        var game = ScreenArt.Place("Capitol/indicator_game", 0, 0, 2, highlight.transform).sceneObject;
        // Place put each picture's corner at pixel (0, 0), so a 200×200 one would sit at (-8.6,
        // 4.4). Zeroing the local position centres both on the parent, and moving the parent then
        // moves both.
        lesson.transform.localPosition = Vector3.zero;
        game.transform.localPosition = Vector3.zero;
        game.SetActive(false);
        var indicator = highlight.AddComponent<InterfaceIndicator>();
        indicator.indicators = [lesson, game];

        // Order 3 draws the buttons over the indicator at 2 and the items at 1.
        var back = ScreenArt.Place("Capitol/back", 30, 30, 3).sceneObject;
        back.AddComponent<CircleCollider2D>();
        MainInterfaceScene.Voice(back);
        var play = ScreenArt.Place("Capitol/play", 1630, 790, 3).sceneObject;
        play.AddComponent<CircleCollider2D>();
        MainInterfaceScene.Voice(play);
        play.AddComponent<ScalePulser>().startPulsating();

        // The fields are filled after AddComponent returns, so code running inside that call
        // cannot see them yet.
        var screen = new SceneObject("CapitolInterface").AddComponent<SongCapitolInterface>();
        screen.capitols = groups;
        screen.indicator = indicator;
        screen.backButton = back;
        screen.playButton = play;
    }

    private static SceneObject Chapter(ProductContent.Chapter chapter)
    {
        var group = new SceneObject("cap" + chapter.number);
        var art = "Capitol/cap" + chapter.number + "/";
        var t = group.transform;
        // Order 0 covers the shared background at -1 and stays under the banner and items at 1;
        // the title draws at 5 and 6.
        ScreenArt.Place(art + "background", 0, 0, 0, t);
        ScreenArt.Place(art + "banner", 410, 20, 1, t);
        ScreenArt.Title(chapter.themeRo, 960, 108, 100, t);
        // Elements in playlist order: each game follows its lesson.
        for (var g = 0; g < chapter.games.Length && 2 * g + 1 < ItemSpots.Length; g++)
        {
            // g = 0 takes spots 0 and 1, g = 3 takes 6 and 7; g = 4 would need spot 9 of 8, so the
            // loop ends after four pairs at most. Ids start at 1.
            Item(t, art, CapElementType.LESSON, g + 1, ItemSpots[2 * g]);
            Item(t, art, CapElementType.GAME, g + 1, ItemSpots[2 * g + 1]);
        }
        ScreenArt.Place(art + "song", 1570, 250, 1, t).sceneObject.AddComponent<CircleCollider2D>();
        // Switched off only once complete; hiding the group hides its children with it.
        group.SetActive(false);
        return group;
    }

    private static void Item(Transform group, string art, CapElementType type, int id, (float x, float y) spot)
    {
        // Lesson 2 of chapter 3 loads "Capitol/cap3/lesson2", and Place names the object
        // "lesson2".
        var picture = (type == CapElementType.LESSON ? "lesson" : "game") + id;
        var go = ScreenArt.Place(art + picture, spot.x, spot.y, 1, group).sceneObject;
        if (type == CapElementType.LESSON) go.AddComponent<BoxCollider2D>();
        else go.AddComponent<CircleCollider2D>();
        // Lessons and games are numbered separately, so an id identifies an item only together
        // with its type.
        var element = go.AddComponent<Element>();
        element.type = type;
        element.ElementID = id;
    }
}
