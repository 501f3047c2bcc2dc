/*
 * Assembles the sample scene from drawn shapes, text and two buttons, then leaves the behaviour to
 * components. DemoOrbit moves the star, while DemoClicker receives the discs, their palette and
 * the hint line that it rewrites after each hit. Sprite and Text create the renderers and hand
 * them back, so Build can place them or pass them on. The buttons load the effects gallery and the
 * video sample by scene name.
 */
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// The engine's sample scene: pictures on several sorting layers, Romanian text, a star moved by a resumable
/// task, discs that change colour when clicked and a button that opens the video sample.
/// </summary>
public static class EngineDemoScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        // The tag matters to DemoClicker, which finds the camera through Camera.main and ignores
        // clicks when there is none.
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.FromHex("#7EC8E3");
        cam.transform.position = new Vector3(0, 0, -10);

        var panel = Sprite(ProceduralArt.RoundedRect(1500, 760, 70, Color.FromHex("#FFF6E0")), "Panel", "Layer0", 0);
        panel.transform.position = new Vector3(0, -0.6f, 0);

        var font = Resources.Load<Font>("Fonts/Andika-Regular");
        Text("Title", "Bună! Învățăm împreună", font, new Vector3(0, 3.9f, 0), 120, Color.FromHex("#1D3557"));
        Text("Letters", "ă â î ș ț   Ă Â Î Ș Ț", font, new Vector3(0, 2.55f, 0), 90, Color.FromHex("#E76F51"));
        var hint = Text("Hint", "Apasă pe un cerc!", font, new Vector3(0, -4.2f, 0), 70, Color.FromHex("#264653"));

        // Three discs start on the first three colours; the fourth shows up only through clicking.
        // The third disc, at index 2, goes to index 3 and then back to 0.
        var colours = new[] { Color.FromHex("#E63946"), Color.FromHex("#2A9D8F"), Color.FromHex("#F4A261"), Color.FromHex("#8E7DBE") };
        var discs = new List<SpriteRenderer>();
        for (var i = 0; i < 3; i++)
        {
            // Drawn in white so that the renderer's colour shows unchanged. The rising order also
            // decides which disc takes a click where two overlap: the higher one wins.
            var disc = Sprite(ProceduralArt.Disc(260, Color.white), "Disc" + (i + 1), "Layer2", i);
            disc.color = colours[i];
            disc.transform.position = new Vector3(-2.2f + i * 2.2f, -0.5f + (i % 2) * 0.5f, 0);
            discs.Add(disc);
        }

        var star = Sprite(ProceduralArt.Star(200, Color.FromHex("#FFD23F")), "Star", "foreground5", 0);
        // The star keeps its starting position, which DemoOrbit takes as the centre. A radius of
        // 3.2 gives a path 3.2 units to each side but only 1.44 up and down, as the orbit flattens
        // height by 0.45.
        star.sceneObject.AddComponent<DemoOrbit>().radius = 3.2f;

        var gallery = SpriteButton.Create("Gallery button", "Efecte", font, new Vector3(5.4f, -2.0f, 0), 2.8f, 1.0f, Color.FromHex("#E76F51"), true, "Layer10", 0);
        gallery.clicked += static () => SceneManager.LoadScene(EffectsGalleryScene.Name);
        var video = SpriteButton.Create("Video button", "Film", font, new Vector3(5.4f, -3.2f, 0), 2.8f, 1.0f, Color.FromHex("#2A9D8F"), true, "Layer10", 0);
        video.clicked += static () => SceneManager.LoadScene(OwlbookScenes.VideoSample);

        var clicker = new SceneObject("Clicks").AddComponent<DemoClicker>();
        clicker.discs = discs;
        clicker.palette = colours;
        clicker.hint = hint;
    }

    private static SpriteRenderer Sprite(Texture2D texture, string name, string layer, int order)
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        // The Engine prefix is needed because the plain name Sprite means this method inside the
        // class.
        r.sprite = Engine.Sprite.Create(texture);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private static TextMesh Text(string name, string text, Font? font, Vector3 position, int size, Color color)
    {
        var t = new SceneObject(name).AddComponent<TextMesh>();
        t.font = font;
        t.text = text;
        t.fontSize = size;
        t.characterSize = 0.1f;
        t.color = color;
        t.sortingLayerName = "Layer10";
        t.transform.position = position;
        return t;
    }
}
