/*
 * Checks that a scene with particles, animation and lines running settles into frames that
 * allocate almost no managed memory. One test builds the whole scene, steps the host through 120
 * warm-up frames, then compares the thread's allocation counter before and after 120 more. The
 * setup matters as much as the measurement: each component is configured so that its per-frame
 * work really runs.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Effects;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void RunningEffectsAnimationsAndLinesAllocateNothingPerFrame()
    {
        using var host = new HeadlessHost();
        // Measure the engine, not the recording of draws.
        host.renderer.recording = false;
        new SceneObject("cam").AddComponent<Camera>();

        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        // 200 particles a second living 0.5 s give about 100 alive from the rate alone; the burst
        // adds 20 more.
        ps.rateOverTime = 200f;
        ps.startLifetime = 0.5f;
        ps.gravityModifier = 1f;
        ps.bursts = [new ParticleBurst(0.1f, 20)];
        ps.duration = 0.3f;
        ps.colorOverLifetime = new Gradient(Color.white, Color.clear);
        ps.sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
        ps.stopped += _ => { };
        // Cloning after the configuration gives the second system the same settings, so only its
        // simulation space differs.
        var worldFx = EngineObject.Instantiate(ps.sceneObject).GetComponent<ParticleSystem>()!;
        worldFx.simulationSpace = ParticleSystemSimulationSpace.World;

        var frames = Enumerable.Range(0, 4).Select(_ => Sprite.Create(new Texture2D(4, 4))).ToArray();
        // Four sprites at 20 frames a second last 0.2 s, the same length as both curves below.
        var clip = new AnimationClip("walk") { frameRate = 20, loop = true };
        clip.SetSprites(frames);
        clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.EaseInOut(0, 0, 0.2f, 1));
        clip.SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 0.2f, 0.5f));
        var controller = new AnimatorController();
        var walk = controller.AddState("walk", clip);
        var idle = controller.AddState("idle", clip);
        controller.AddParameter("go", AnimatorControllerParameterType.Bool);
        walk.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, "go");
        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.If, 0, "go");
        var hero = new SceneObject("hero");
        hero.AddComponent<SpriteRenderer>();
        hero.AddComponent<Animator>().runtimeAnimatorController = controller;

        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2, 0, 0), new Vector3(0, 1, 0), new Vector3(2, 0, 0), new Vector3(3, 3, 0)]);
        line.numCornerVertices = 1;
        line.numCapVertices = 1;
        line.colorGradient = new Gradient(Color.red, Color.blue);
        var thick = new SceneObject("thick").AddComponent<ThickLine>();
        // The last argument cycles through 0, 1 and 2, which mixes mitred corners (0) with rounded
        // ones.
        for (var i = 0; i < 10; i++) thick.AddPoint(new ThickLinePoint(new Vector3(i, i % 2, 0), 0.3f, Color.green, i % 3));
        var grey = new SceneObject("grey").AddComponent<SpriteRenderer>();
        grey.sprite = frames[0];
        grey.material = new Material(ShaderLibrary.Grayscale);

        host.Step(120);
        // This counter covers only the current thread, so allocations on other threads don't
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        // Guards against a hollow pass: with no live particles, the frames would have had little
        // to allocate for.
        Assert.True(ps.particleCount > 0 && worldFx.particleCount > 0);
        Assert.True(perFrame < 1, $"{perFrame:0.#} bytes allocated per frame");
    }
}
