/*
 * Supplies the scenes the benchmarks can run by adding two builders to the product's catalog: a
 * grid of sprites that share one texture and are turned by a small behaviour, and a demo whose
 * orbits are switched off.
 */
using Owlbook;
using Owlbook.Engine;

namespace Owlbook.Bench;

/// <summary>The product's scenes plus scenes made for measuring.</summary>
public static class BenchScenes
{
    public static SceneCatalog Catalog() => OwlbookScenes.CreateCatalog()
        .Add("Sprites500", Sprites500)
        .Add("StillDemo", scene =>
        {
            EngineDemoScene.Build(scene);
            // Must follow Build, because the search can find only orbits that already exist.
            foreach (var orbit in EngineObject.FindObjectsOfType<DemoOrbit>()) orbit.enabled = false;
        });

    /// <summary>500 rotating 64-pixel sprites laid out like the bare raylib loop.</summary>
    private static void Sprites500(Scene scene)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        cam.backgroundColor = Color.FromHex("#7EC8E3");
        var texture = new Texture2D(64, 64);
        var pixels = new Color32[64 * 64];
        Array.Fill(pixels, new Color32(255, 160, 40, 255));
        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture);
        for (var i = 0; i < 500; i++)
        {
            var r = new SceneObject("s" + i).AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            // Fills 25 columns by 20 rows from the top left. Sprite 26 is column 1, row 1: x =
            // -6.0 + 0.48 = -5.52 and y = 3.2 - 0.32 = 2.88.
            r.transform.position = new Vector3(-6.4f + 0.4f + (i % 25) * 0.48f, 3.6f - 0.4f - (i / 25) * 0.32f, 0);
            r.sceneObject.AddComponent<Spinner>().offset = i;
        }
    }

    private sealed class Spinner : Behaviour
    {
        public float offset;
        /// <summary>
        /// Turns one degree per frame whatever the frame time, so slow and fast runs draw the same
        /// sequence of angles.
        /// </summary>
        protected override void Update() => transform.localEulerAngles = new Vector3(0, 0, Time.frameCount + offset);
    }
}
