using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// The video sample: the committed test movie over the whole window, looping, with a position bar to seek and a back
/// button to the engine demo.
/// </summary>
public static class VideoSampleScene
{
    /// <summary>The movie, relative to the streaming assets folder.</summary>
    public const string Movie = "test/test-movie.mp4";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.black;
        cam.transform.position = new Vector3(0, 0, -10);
        var font = Resources.Load<Font>("Fonts/Andika-Regular");

        var screen = new SceneObject("Video");
        var player = screen.AddComponent<VideoPlayer>();
        player.url = Movie;
        player.isLooping = true;
        var display = screen.AddComponent<VideoDisplay>();
        display.sortingLayerName = "Background";

        var bar = VideoPositionBar.Create(player, font, new Vector3(-0.6f, -4.5f, 0), 13f, "UI", 0);
        var back = SpriteButton.Create("Back", "Înapoi", font, new Vector3(-7.6f, 4.5f, 0), 3.0f, 1.0f, Color.FromHex("#E76F51"), false, "UI", 0);

        var message = new SceneObject("Message").AddComponent<TextMesh>();
        message.font = font;
        message.fontSize = 80;
        message.characterSize = 0.1f;
        message.color = Color.white;
        message.sortingLayerName = "UI";
        message.sceneObject.SetActive(false);

        var controller = new SceneObject("Video sample").AddComponent<VideoSampleController>();
        controller.player = player;
        controller.back = back;
        controller.bar = bar;
        controller.message = message;
    }
}
