using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// The main interface's and a chapter screen's pictures composed as those screens place them, for judging the art
/// in the real window before the screens themselves exist. Positions are in pixels of the 1920×1080 artwork.
/// </summary>
public static class ArtPreviewScenes
{
    /// <summary>Scene name of the main interface composition.</summary>
    public const string Interface = "PreviewInterface";

    /// <summary>Scene name of the chapter 3 composition.</summary>
    public const string Capitol = "PreviewCapitol";

    /// <summary>Adds both scenes to a catalog.</summary>
    public static SceneCatalog AddTo(SceneCatalog catalog) => catalog.Add(Interface, BuildInterface).Add(Capitol, BuildCapitol);

    private static void BuildInterface(Scene scene)
    {
        Camera();
        Place("Interface/background", 0, 0, 0);
        Place("Interface/logo", 510, 20, 1);
        var titles = new[] { "Culori și forme", "Acasă", "Călătoria cu trenul", "În pădure", "Litere și numere", "Aventuri" };
        for (var i = 0; i < 6; i++)
        {
            float x = 330 + (i % 3) * 410, y = 270 + (i / 3) * 380;
            Place("Interface/cap" + (i + 1), x, y, 1);
            Title(titles[i], x + 220, y + 350, 58);
        }
        Place("Interface/intro", 40, 40, 1);
        Place("Interface/contents", 1460, 40, 1);
        Place("Interface/settings", 1670, 40, 1);
        Place("Interface/magazine", 1680, 300, 1);
        Place("Interface/site", 1680, 480, 1);
        Place("Interface/store", 1680, 660, 1);
        Place("Interface/close", 1680, 860, 1);
    }

    private static void BuildCapitol(Scene scene)
    {
        Camera();
        const string c = "Capitol/cap3/";
        Place(c + "background", 0, 0, 0);
        Place(c + "banner", 410, 20, 1);
        Title("Călătoria cu trenul", 960, 108, 110);
        float[][] spots = [[60, 260], [470, 250], [820, 260], [1230, 250], [160, 600], [570, 590], [920, 600], [1330, 590]];
        for (var i = 0; i < 8; i++) Place(c + (i % 2 == 0 ? "lesson" : "game") + (i / 2 + 1), spots[i][0], spots[i][1], 1);
        Place(c + "song", 1570, 250, 1);
        Place("Capitol/indicator_game", 440, 220, 2);
        Place("Capitol/back", 30, 30, 2);
        Place("Capitol/play", 1630, 790, 2);
    }

    private static void Camera()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.black;
        cam.transform.position = new Vector3(0, 0, -10);
    }

    private static void Place(string picture, float left, float top, int order)
    {
        var sprite = Resources.Load<Sprite>(picture);
        var r = new SceneObject(picture).AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        if (sprite == null) { Debug.LogError("Missing picture " + picture); return; }
        r.transform.position = ToWorld(left + sprite.rect.width / 2, top + sprite.rect.height / 2);
    }

    // White letters over a dark outline made of shifted copies, centred on a point.
    private static void Title(string text, float centreX, float centreY, int size)
    {
        var font = Resources.Load<Font>("Fonts/Andika-Bold");
        var centre = ToWorld(centreX, centreY);
        var outline = size / 12f / 100f;
        for (var a = 0; a < 8; a++)
        {
            var angle = a * MathF.PI / 4;
            Text(text, font, size, centre + new Vector3(MathF.Cos(angle) * outline, MathF.Sin(angle) * outline, 0), Color.FromHex("#1D3557"), 5);
        }
        Text(text, font, size, centre, Color.white, 6);
    }

    private static void Text(string text, Font? font, int size, Vector3 position, Color color, int order)
    {
        var t = new SceneObject("Title").AddComponent<TextMesh>();
        t.font = font;
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.sortingOrder = order;
        t.transform.position = position;
    }

    private static Vector3 ToWorld(float x, float y) => new((x - 960f) / 100f, (540f - y) / 100f, 0);
}
