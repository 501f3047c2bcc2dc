/*
 * Plays through the video sample scene with simulated mouse and keyboard input on a headless host.
 * Each test starts a scene from the product's catalogue, queues input at screen positions worked
 * out from world positions, and steps the host so that the input takes effect. They cover the way
 * from the engine demo to the player and back, seeking with the position bar, pausing by a click
 * on the picture, and the message for a movie that cannot be opened.
 */
using Owlbook.Engine;

namespace Owlbook.Tests.app;

public sealed class VideoSampleSceneTests
{
    /// <summary>
    /// Needs a loaded scene with a main camera. The depth is dropped, as mouse input takes only x
    /// and y.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }

    /// <summary>
    /// The bar is centred on its transform, so share 0 is the left end and 1 the right: share 0.25
    /// lies a quarter of the length left of the centre. The point is 0.3 above the centre line,
    /// still on the bar.
    /// </summary>
    private static Vector2 OnBar(VideoPositionBar bar, float share) =>
        ScreenOf(bar.transform.position + new Vector3(-bar.length / 2 + share * bar.length, 0.3f, 0));

    [Fact]
    public void TheDemoButtonOpensThePlayingMovieAndBackOrEscapeReturns()
    {
        using var host = new HeadlessHost(OwlbookScenes.CreateCatalog()).Start(OwlbookScenes.EngineDemo);
        host.Step();
        var button = SceneObject.Find("Video button")!.GetComponent<SpriteButton>()!;
        host.input.Click(ScreenOf(button.transform.position));
        host.Step(2);
        Assert.Equal(OwlbookScenes.VideoSample, SceneManager.GetActiveScene().name);

        host.Step(30);
        var player = EngineObject.FindObjectOfType<VideoPlayer>()!;
        Assert.True(player.isPlaying);
        Assert.Equal(5.0, player.length, 2);
        // Thirty steps play about half a second; the range leaves room for the frames spent on
        // opening the movie.
        Assert.InRange(player.time, 0.4, 0.55);
        var display = player.GetComponent<VideoDisplay>()!;
        Assert.Contains(host.renderer.DrawsOf(display), d => d.texture == player.texture && d.screenRect.width == 1280);
        // The bar and the back button are drawn over the movie.
        var drawn = host.renderer.lastFrame.Select(c => c.owner?.name).ToList();
        // Draws are listed in painting order, so a later entry covers an earlier one.
        Assert.True(drawn.IndexOf("Video") < drawn.IndexOf("Bar fill"));
        Assert.True(drawn.IndexOf("Video") < drawn.IndexOf("Back"));

        host.input.PressKey(KeyCode.Escape);
        host.Step(2);
        Assert.Equal(OwlbookScenes.EngineDemo, SceneManager.GetActiveScene().name);

        // The button is looked up again because the earlier one went away with its scene.
        host.input.Click(ScreenOf(SceneObject.Find("Video button")!.transform.position));
        host.Step(3);
        Assert.Equal(OwlbookScenes.VideoSample, SceneManager.GetActiveScene().name);
        host.input.Click(ScreenOf(SceneObject.Find("Back")!.transform.position));
        host.Step(2);
        Assert.Equal(OwlbookScenes.EngineDemo, SceneManager.GetActiveScene().name);
        Assert.Null(EngineObject.FindObjectOfType<VideoPlayer>());
        Assert.Empty(host.LogsOf(LogType.Warning).Concat(host.LogsOf(LogType.Error)));
    }

    [Fact]
    public void DraggingTheBarSeeksWithTheMoviePausedAndReleasingCarriesOn()
    {
        using var host = new HeadlessHost(OwlbookScenes.CreateCatalog()).Start(OwlbookScenes.VideoSample);
        host.Step(30);
        var player = EngineObject.FindObjectOfType<VideoPlayer>()!;
        var bar = EngineObject.FindObjectOfType<VideoPositionBar>()!;

        host.input.MoveMouse(OnBar(bar, 0.25f)).PressMouse();
        host.Step();
        Assert.True(bar.isDragging);
        Assert.False(player.isPlaying);
        // The movie lasts 5 s, so share 0.25 is 1.25 s, and 0.6 further down is 3.0 s.
        Assert.Equal(1.25, player.time, 2);
        host.input.MoveMouse(OnBar(bar, 0.6f));
        // Ten steps with the button held would move a playing movie on; the time stays at 3.0
        // because dragging pauses it.
        host.Step(10);
        Assert.Equal(3.0, player.time, 2);
        Assert.Equal(0.6f, bar.fill!.transform.localScale.x, 2);
        Assert.Equal("0:03 / 0:05", bar.clock!.text);

        host.input.ReleaseMouse();
        host.Step();
        Assert.False(bar.isDragging);
        Assert.True(player.isPlaying);
        host.StepSeconds(1f);
        // One second after the release at 3.0 s the movie should be near 4.0 s.
        Assert.InRange(player.time, 3.9, 4.1);

        // A click on the picture pauses; another carries on.
        host.input.Click(ScreenOf(Vector3.zero));
        host.Step();
        Assert.True(player.isPaused);
        host.input.Click(ScreenOf(Vector3.zero));
        host.Step();
        Assert.True(player.isPlaying);
    }

    [Fact]
    public void AMovieThatCannotPlayShowsAMessage()
    {
        using var host = new HeadlessHost(OwlbookScenes.CreateCatalog()).Start(OwlbookScenes.VideoSample);
        var player = EngineObject.FindObjectOfType<VideoPlayer>()!;
        // The url is replaced before the first step, so the failure comes from this name and not
        // from the scene's own movie.
        player.url = "test/missing.mp4";
        host.Step(2);
        var message = SceneObject.Find("Message")!.GetComponent<TextMesh>()!;
        Assert.True(message.sceneObject.activeSelf);
        Assert.Equal("Filmul nu poate fi pornit.", message.text);
        Assert.Equal(VideoError.FileNotFound, player.error);
    }
}
