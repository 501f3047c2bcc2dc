/*
 * Checks how simulated mouse, keyboard and touch input appears to a component during its update.
 * The tests queue events on the host's input, step a frame, and compare what the probe logged with
 * an exact list. Events queued between two steps are seen together in the next one.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Input;

public sealed class InputTests
{
    /// <summary>
    /// Logs the input state once per update in the fixed order of these checks, so expected lists
    /// follow this order and not the order of the events.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> seen = new();
        protected override void Update()
        {
            if (Engine.Input.GetMouseButtonDown(0)) seen.Add("down@" + Engine.Input.mousePosition.x);
            if (Engine.Input.GetMouseButton(0)) seen.Add("held");
            if (Engine.Input.GetMouseButtonUp(0)) seen.Add("up");
            if (Engine.Input.GetKeyDown(KeyCode.Escape)) seen.Add("esc");
            if (Engine.Input.GetKey(KeyCode.A)) seen.Add("A");
            for (var i = 0; i < Engine.Input.touchCount; i++) seen.Add("touch " + Engine.Input.GetTouch(i).phase);
        }
    }

    [Fact]
    public void EdgesLastOneFrameAndHeldStatesPersist()
    {
        using var host = new HeadlessHost();
        var p = new SceneObject("p").AddComponent<Probe>();
        host.Step();
        host.input.MoveMouse(new Vector2(10, 20)).PressMouse(0).PressKey(KeyCode.A);
        host.Step();
        Assert.Equal(["down@10", "held", "A"], p.seen);
        p.seen.Clear();
        host.Step();
        Assert.Equal(["held", "A"], p.seen);
        p.seen.Clear();
        host.input.ReleaseMouse(0).ReleaseKey(KeyCode.A).PressKey(KeyCode.Escape);
        host.Step();
        Assert.Equal(["up", "esc"], p.seen);
        p.seen.Clear();
        // Press and release land in the same frame, so both edges are reported but "held" is not.
        host.input.Click(new Vector2(5, 5));
        host.Step();
        Assert.Equal(["down@5", "up"], p.seen);
    }

    [Fact]
    public void TouchesBeginStayAndEnd()
    {
        using var host = new HeadlessHost();
        var p = new SceneObject("p").AddComponent<Probe>();
        host.Step();
        host.input.TouchBegin(1, new Vector2(100, 100));
        host.Step();
        // Nothing is queued before this step, which is what turns the touch from Began to
        // Stationary.
        host.Step();
        host.input.TouchMove(1, new Vector2(120, 100));
        host.Step();
        host.input.TouchEnd(1, new Vector2(120, 100));
        host.Step();
        // One step after the end: the expected list has no fifth entry, so the ended touch must be
        // gone by now.
        host.Step();
        Assert.Equal(["touch Began", "touch Stationary", "touch Moved", "touch Ended"], p.seen);
    }
}
