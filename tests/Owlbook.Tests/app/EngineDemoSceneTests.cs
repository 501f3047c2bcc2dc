/*
 * Plays the demo scene and the effects gallery through simulated mouse and keyboard input. Each
 * test starts its own host, sends input, steps frames so that the engine handles it, and then
 * reads the scene's objects, the last frame's draw calls or the log. Positions are turned from
 * world to screen coordinates through the main camera before they are clicked.
 */
using Owlbook.Engine;

namespace Owlbook.Tests.app;

public sealed class EngineDemoSceneTests
{
    [Fact]
    public void ClickingTheTopDiscChangesOnlyItsColour()
    {
        using var host = new HeadlessHost(OwlbookScenes.CreateCatalog()).Start(OwlbookScenes.EngineDemo);
        host.Step();
        var clicker = EngineObject.FindObjectOfType<DemoClicker>()!;
        var discs = clicker.discs;
        // ToArray reads the colours now; a lazy query would read them after the click and compare
        // them with themselves.
        var before = discs.Select(d => d.color).ToArray();
        var cam = Camera.main!;
        // Between the first and second disc, where the second one (drawn later) covers the first.
        var overlap = (discs[0].transform.position + discs[1].transform.position) * 0.5f;
        host.input.Click(cam.WorldToScreenPoint(overlap));
        host.Step();
        Assert.Equal(before[0], discs[0].color);
        Assert.NotEqual(before[1], discs[1].color);
        Assert.Equal(1, clicker.clicks);
        Assert.Contains("1 dată", clicker.hint!.text);

        // A point near the screen's corner, away from the discs: the counter must stay at 1.
        host.input.Click(new Vector2(5, 5));
        host.Step();
        Assert.Equal(1, clicker.clicks);
    }

    [Fact]
    public void DrawsBackgroundThenDiscsThenStarWithRomanianText()
    {
        using var host = new HeadlessHost(OwlbookScenes.CreateCatalog()).Start(OwlbookScenes.EngineDemo);
        host.Step(30);
        // The draw calls are listed in drawing order, so a smaller index means further behind.
        var names = host.renderer.lastFrame.Select(c => c.owner?.name).ToList();
        Assert.True(names.IndexOf("Panel") < names.IndexOf("Disc1"));
        Assert.True(names.IndexOf("Disc3") < names.IndexOf("Star"));
        Assert.Contains(host.renderer.lastFrame, c => c.text == "Bună! Învățăm împreună");
        var star = SceneObject.Find("Star")!.transform.position;
        // Half a minute is not needed: thirty more frames are enough for the animated star to have
        // left the position read above.
        host.Step(30);
        Assert.NotEqual(star, SceneObject.Find("Star")!.transform.position);
        Assert.Empty(host.LogsOf(LogType.Error).Concat(host.LogsOf(LogType.Exception)));
    }

    [Fact]
    public void TheGalleryIsReachedFromTheSampleAndLeftWithEscape()
    {
        using var host = new HeadlessHost(OwlbookScenes.CreateCatalog()).Start(OwlbookScenes.EngineDemo);
        host.Step();
        var button = SceneObject.Find("Gallery button")!;
        var at = Camera.main!.WorldToScreenPoint(button.transform.position);
        // Press and release fall in different frames, so the button sees the mouse held before it
        // is let go. The two steps after the release give the scene change time to happen.
        host.input.MoveMouse(at).PressMouse();
        host.Step();
        host.input.ReleaseMouse();
        host.Step(2);
        Assert.Equal(EffectsGalleryScene.Name, SceneManager.GetActiveScene().name);
        host.Step(30);
        // Every effect draws with its own material; the plain picture with none.
        var tiles = host.renderer.lastFrame.Where(c => c.owner?.name.StartsWith("effect ", StringComparison.Ordinal) == true).ToList();
        // Eight tiles are seven effects and one plain picture. The plain one has no material, so
        // its null shader is dropped by OfType and seven different shader names must remain.
        Assert.Equal(8, tiles.Count);
        Assert.Single(tiles, t => t.material == null);
        Assert.Equal(7, tiles.Select(t => t.material?.shader).OfType<string>().Distinct().Count());
        Assert.True(EngineObject.FindObjectOfType<ParticleSystem>()!.particleCount > 0);
        Assert.Empty(host.LogsOf(LogType.Error).Concat(host.LogsOf(LogType.Exception)));
        host.input.PressKey(KeyCode.Escape);
        host.Step(2);
        Assert.Equal(OwlbookScenes.EngineDemo, SceneManager.GetActiveScene().name);
    }
}
