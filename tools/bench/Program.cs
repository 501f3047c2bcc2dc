/*
 * Measures frame times in one of four modes: Main turns the arguments into a mode, a scene and a
 * count, then calls one runner whose result becomes the exit code. The headless runner ticks the
 * engine by hand on a clock it advances itself, while window and cpu pass the work to the desktop
 * host as command-line options. The bare runner bypasses the engine and draws through raylib
 * directly. Both runners in this class leave their warm-up frames out of the statistics.
 */
using Owlbook;
using Owlbook.Engine;
using Owlbook.Engine.Desktop;
using Raylib_cs;

namespace Owlbook.Bench;

/// <summary>
/// Frame-time benchmarks: a scene run headless or in the real window for N frames, and a bare raylib loop drawing
/// the same 500 sprites for comparison.
/// Usage: bench headless SCENE [FRAMES] | bench window SCENE [FRAMES] | bench bare [FRAMES] | bench cpu SCENE [SECONDS]
/// Scenes: the product's scenes, plus "Sprites500" and "StillDemo".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0) { Console.Error.WriteLine("usage: bench headless|window|bare|cpu [SCENE] [COUNT]"); return 64; }
        var mode = args[0];
        var scene = args.Length > 1 && mode != "bare" ? args[1] : "Sprites500";
        // Bare mode takes no scene, so its count sits one place earlier: "bare 300" and "headless
        // Hub 300" both yield 300.
        var countArg = mode == "bare" ? (args.Length > 1 ? args[1] : null) : (args.Length > 2 ? args[2] : null);
        // A missing or unparsable count falls back to 10 for cpu, where it means seconds, and to
        // 1000 frames elsewhere.
        var count = int.TryParse(countArg, out var c) ? c : mode == "cpu" ? 10 : 1000;
        var catalog = BenchScenes.Catalog();
        return mode switch
        {
            "headless" => Headless(catalog, scene, count),
            "window" => DesktopHost.Run(["--scene", scene, "--bench-frames", count.ToString(System.Globalization.CultureInfo.InvariantCulture)], catalog, scene),
            "cpu" => DesktopHost.Run(["--scene", scene, "--cpu-seconds", count.ToString(System.Globalization.CultureInfo.InvariantCulture)], catalog, scene),
            "bare" => Bare(count),
            _ => 64,
        };
    }

    private static int Headless(SceneCatalog catalog, string scene, int frames)
    {
        using var host = new HeadlessHost(catalog).Start(scene);
        host.renderer.recording = false;
        // Runs 120 steps before the statistics exist, so start-up work does not distort the
        // result.
        host.Step(120);
        var stats = new FrameStats(frames);
        while (!stats.IsFull)
        {
            // Each frame advances the clock by a fixed 1/60 s, outside the timed span, so the
            // figures cover Tick alone and the scene sees the same time steps on any machine.
            host.clock.Advance(1.0 / 60);
            stats.Begin();
            EngineRuntime.Tick();
            stats.End();
        }
        Console.WriteLine(stats.Summary("headless " + scene));
        return 0;
    }

    private static int Bare(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare raylib");
        if (!Raylib.IsWindowReady()) return 2;
        var image = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(255, 160, 40, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        // The texture has its own copy in video memory by now, so the image in main memory can go.
        Raylib.UnloadImage(image);
        var stats = new FrameStats(frames);
        var angle = 0f;
        for (var f = 0; f < frames + 60; f++)
        {
            // The first 60 frames are drawn but not timed; the loop runs 60 extra, leaving exactly
            // the requested number of samples. Timing includes EndDrawing, and with it the buffer
            // swap.
            if (f >= 60) stats.Begin();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(126, 200, 227, 255));
            angle += 1f;
            for (var i = 0; i < 500; i++)
            {
                var x = 40 + (i % 25) * 48;
                var y = 40 + (i / 25) * 32;
                // The origin (32, 32) is the sprite's middle, so x and y place its centre and it
                // spins in place. Sprite 26 lands at (88, 72).
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(x, y, 64, 64), new System.Numerics.Vector2(32, 32), angle + i, Raylib_cs.Color.White);
            }
            Raylib.EndDrawing();
            if (f >= 60) stats.End();
        }
        Console.WriteLine(stats.Summary("bare raylib 500 sprites"));
        // Has to come before CloseWindow, which destroys the graphics context the texture belongs
        // to.
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }
}
