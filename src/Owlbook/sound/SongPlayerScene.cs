using LumoUtils.Events;
using LumoUtils.Interface;
using LumoUtils.Interface.Video;
using LumoUtils.Visual;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// A chapter's song screen "SongPlayer_cap" + chapter: the chapter's title, the song's picture large in the middle,
/// the back button in the top-left corner and the control bar (play, pause, stop, position, volume) along the bottom.
/// Laid out for a 1920 × 1080 view with buttons large enough for a child's finger.
/// </summary>
public static class SongPlayerScene
{
    /// <summary>Builds the song screen of <paramref name="chapter"/> (1-based).</summary>
    public static void Build(Scene scene, int chapter)
    {
        _ = scene;
        // The scene says which song it plays: the player reads the number when it starts.
        AudioPlayer.globalIndex = chapter;
        ScreenArt.Camera(Color.FromHex("#8CD3FF"));
        ScreenArt.Place("Capitol/background", 0, 0, -1);
        var theme = ChapterTheme(chapter);
        if (theme != null) ScreenArt.Title(theme, 960, 100, 90);

        // Every song's picture, as the sequence expects; the player shows its own.
        var pictures = new SceneObject("Song Picture");
        for (var n = 1; n <= ProductContent.Chapters.Length; n++)
            // A tenth larger than drawn, about its centre: the picture is what the child looks at.
            ScreenArt.Place("SongPictures/cap" + n, 560, 190, 1, pictures.transform, "cap" + n).transform.localScale = new Vector3(1.1f, 1.1f, 1f);
        var sequence = pictures.AddComponent<ObjectSequence>();

        var back = ScreenArt.Place("Video/back", 30, 30, 3, name: "Back").sceneObject;
        back.AddComponent<CircleCollider2D>();
        back.AddComponent<MouseEventSystem>();

        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        canvasObject.AddComponent<CanvasScaler>();
        var bottom = new Vector2(0.5f, 0f);
        var middle = new Vector2(0.5f, 0.5f);
        var frame = VideoPlayerScene.Picture(canvas, "Control Bar", "Video/bar", bottom, new Vector2(0, 30), new Vector2(1500, 180), bottom);
        var play = VideoPlayerScene.ImageButton(frame, "Play", "Video/play", middle, new Vector2(-640, 0), new Vector2(150, 150));
        var pause = VideoPlayerScene.ImageButton(frame, "Pause", "Video/pause", middle, new Vector2(-640, 0), new Vector2(150, 150));
        var stop = VideoPlayerScene.ImageButton(frame, "Stop", "Video/stop", middle, new Vector2(-480, 0), new Vector2(150, 150));
        var seekBar = VideoPlayerScene.Bar(frame, "Seek Bar", new Vector2(-20, 0), new Vector2(700, 40), 72);
        VideoPlayerScene.Picture(frame, "Volume Icon", "Video/volume", middle, new Vector2(420, 0), new Vector2(100, 100), middle);
        var volume = VideoPlayerScene.Bar(frame, "Volume Slider", new Vector2(590, 0), new Vector2(200, 30), 60);
        play.sceneObject.SetActive(false);

        var player = new SceneObject("AudioPlayer").AddComponent<AudioPlayer>();
        player.backBtn = back;
        player.image = sequence;
        player.playButton = play;
        player.pauseButton = pause;
        player.stopButton = stop;
        player.seekBar = seekBar;
        player.volume = volume;
    }

    private static string? ChapterTheme(int chapter)
    {
        foreach (var c in ProductContent.Chapters)
        {
            if (c.number == chapter) return c.themeRo;
        }
        return null;
    }
}
