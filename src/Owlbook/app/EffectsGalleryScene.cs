/*
 * Builds a showcase scene in one pass: Build sets up the camera, fills the left with a grid of one
 * picture drawn through different materials, and puts particles, lines and a flapping owl on the
 * right. Effect makes the material for a grid cell, and Label writes the title and captions. The
 * components run by themselves once Build has configured them, so the class keeps no mutable
 * state. EngineDemoScene opens this scene by Name, and the back button leads to
 * OwlbookScenes.EngineDemo.
 */
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// Every sprite effect of the shader library side by side on the same picture, with a particle fountain, an
/// animated figure and thick and thin lines. Escape or the back arrow returns to the engine sample.
/// </summary>
public static class EffectsGalleryScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "EffectsGallery";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.FromHex("#FFF6E0");
        cam.transform.position = new Vector3(0, 0, -10);
        var font = Resources.Load<Font>("Fonts/Andika-Bold");

        Label(font, "Efecte", new Vector3(0, 4.6f, 0), 110, Color.FromHex("#1D3557"));
        var picture = Resources.Load<Sprite>("Interface/cap1");
        // The order here is the order in the grid, four to a row. The first entry has no effect
        // material, so the untouched picture stands beside the altered ones for comparison.
        var effects = new (string label, Material? material)[]
        {
            ("simplu", null),
            ("gri", Effect(ShaderLibrary.Grayscale, m => m.SetFloat(ShaderLibrary.EffectAmount, 1f))),
            ("negativ", Effect(ShaderLibrary.Negative, m => m.SetFloat(ShaderLibrary.EffectAmount, 1f))),
            ("deplasare", Effect(ShaderLibrary.ColorOffset, m => m.SetColor(ShaderLibrary.Offset, new Color(0.35f, 0.35f, -0.3f, 0f)))),
            ("nuanță", Effect(ShaderLibrary.Tint, m => { m.SetColor(ShaderLibrary.TintColor, Color.FromHex("#2A9D8F")); m.SetFloat(ShaderLibrary.EffectAmount, 0.7f); })),
            ("culoare", Effect(ShaderLibrary.Hsv, m => { m.SetFloat(ShaderLibrary.HueShift, 150f); m.SetFloat(ShaderLibrary.Saturation, 1.3f); m.SetFloat(ShaderLibrary.Value, 1f); })),
            ("neclar", Effect(ShaderLibrary.Blur, m => m.SetFloat(ShaderLibrary.BlurAmount, 12f))),
            ("contur", Effect(ShaderLibrary.Outline, m => { m.SetColor(ShaderLibrary.OutlineColor, Color.FromHex("#E63946")); m.SetFloat(ShaderLibrary.OutlineWidth, 8f); })),
        };
        for (var i = 0; i < effects.Length; i++)
        {
            // The remainder picks the column and the integer division the row. Entry 5 gives
            // column 1 and row 1, so x = -7.35 + 2.5 = -4.85 and y = 2.1 - 2.9 = -0.8, with its
            // caption at -2.05. A ninth entry would start a third row at y = -3.7.
            var x = -7.35f + (i % 4) * 2.5f;
            var y = 2.1f - (i / 4) * 2.9f;
            var r = new SceneObject("effect " + effects[i].label).AddComponent<SpriteRenderer>();
            r.sprite = picture;
            r.material = effects[i].material;
            r.transform.position = new Vector3(x, y, 0);
            r.transform.localScale = new Vector3(0.5f, 0.5f, 1);
            Label(font, effects[i].label, new Vector3(x, y - 1.25f, 0), 45, Color.FromHex("#264653"));
        }

        Fountain(new Vector3(4.2f, -3.4f, 0));
        Owl(new Vector3(7.2f, -2.6f, 0));
        Lines();
        Label(font, "particule", new Vector3(4.2f, -4.6f, 0), 45, Color.FromHex("#264653"));
        Label(font, "animație", new Vector3(7.2f, -4.6f, 0), 45, Color.FromHex("#264653"));
        Label(font, "linii", new Vector3(5.7f, 0.05f, 0), 45, Color.FromHex("#264653"));

        // The Escape key is handled by the same object as the arrow, so without the picture the
        // scene has neither way back.
        if (Resources.Load<Sprite>("Capitol/back") is { } back)
        {
            var button = new SceneObject("Back").AddComponent<SpriteRenderer>();
            button.sprite = back;
            button.transform.position = new Vector3(-8.6f, 4.5f, 0);
            button.transform.localScale = new Vector3(0.6f, 0.6f, 1);
            var b = button.sceneObject.AddComponent<SceneButton>();
            b.targetScene = OwlbookScenes.EngineDemo;
            b.key = KeyCode.Escape;
        }
    }

    /// <summary>
    /// Makes a new material on every call, so the values set for one picture can't change another
    /// that uses the same shader.
    /// </summary>
    private static Material Effect(string shader, Action<Material> setup)
    {
        var m = new Material(shader);
        setup(m);
        return m;
    }

    private static void Fountain(Vector3 at)
    {
        var ps = new SceneObject("Fountain").AddComponent<ParticleSystem>();
        ps.transform.position = at;
        ps.rateOverTime = 40f;
        ps.bursts = [new ParticleBurst(0f, 30)];
        ps.startLifetime = new MinMaxFloat(1.2f, 1.8f);
        ps.startSpeed = new MinMaxFloat(3.5f, 5f);
        ps.startSize = new MinMaxFloat(0.15f, 0.35f);
        ps.gravityModifier = 0.6f;
        ps.shapeAngle = 20f;
        // The end colour has zero alpha, so particles fade away over their life instead of
        // vanishing at full strength.
        ps.colorOverLifetime = new Gradient(Color.FromHex("#FFD23F"), Color.FromHex("#E63946").WithAlpha(0f));
        ps.sortingOrder = 2;
        // The fixed seed takes effect only with automatic seeding off, which the next assignment
        // does; together they make the fountain repeat the same random choices.
        ps.randomSeed = 7;
        ps.useAutoRandomSeed = false;
    }

    /// <summary>
    /// Combines two animations in one looping clip: the sprite frames and a bob of 0.3 units, here
    /// from y = -2.6 up to -2.3 and back.
    /// </summary>
    private static void Owl(Vector3 at)
    {
        var frames = Resources.LoadAll<Sprite>("Loading/owl");
        // The renderer below needs frames[0], so an empty folder leaves out the figure; its
        // caption still appears because Build writes it separately.
        if (frames.Length == 0) return;
        var clip = new AnimationClip("flap") { frameRate = 10f, loop = true };
        clip.SetSprites(frames);
        // The keys are placed by clip.length, so the frames have to be in the clip first. The
        // curve holds scene heights, not offsets, hence at.y in each key; equal first and last
        // values let the loop restart without a jump.
        clip.SetCurve(string.Empty, AnimatedProperty.PositionY, new AnimationCurve(
            new Keyframe(0f, at.y), new Keyframe(clip.length / 2, at.y + 0.3f, KeyInterpolation.Smooth), new Keyframe(clip.length, at.y)));
        var controller = new AnimatorController("owl");
        controller.defaultState = controller.AddState("flap", clip);
        var owl = new SceneObject("Owl");
        owl.transform.position = at;
        owl.transform.localScale = new Vector3(0.6f, 0.6f, 1);
        owl.AddComponent<SpriteRenderer>().sprite = frames[0];
        owl.AddComponent<Animator>().runtimeAnimatorController = controller;
    }

    private static void Lines()
    {
        var thick = new SceneObject("Thick line").AddComponent<ThickLine>();
        thick.width = 0.35f;
        thick.color = Color.FromHex("#2F7FE0");
        thick.roundCaps = true;
        // Each point carries its own width and colour, repeating those set on the component, so a
        // change of look has to be made in both places. The 0.4 added to y lifts the zigzag to
        // between 1.4 and 3.0, clear of the thin line below it.
        foreach (var (x, y) in new[] { (2.8f, 1.0f), (3.8f, 2.6f), (4.8f, 1.0f), (5.8f, 2.6f), (6.8f, 1.0f), (7.8f, 2.6f), (8.6f, 1.4f) })
            thick.AddPoint(new ThickLinePoint(new Vector3(x, y + 0.4f, 0), 0.35f, Color.FromHex("#2F7FE0")));
        var thin = new SceneObject("Line").AddComponent<LineRenderer>();
        thin.startWidth = 0.08f;
        thin.endWidth = 0.2f;
        thin.startColor = Color.FromHex("#22B357");
        thin.endColor = Color.FromHex("#8B5CF6");
        thin.numCornerVertices = 4;
        thin.SetPositions([new Vector3(2.8f, 0.5f, 0), new Vector3(4.6f, 1.0f, 0), new Vector3(6.4f, 0.4f, 0), new Vector3(8.6f, 0.9f, 0)]);
    }

    private static void Label(Font? font, string text, Vector3 at, int size, Color color)
    {
        var t = new SceneObject("Label " + text).AddComponent<TextMesh>();
        t.font = font;
        t.text = text;
        t.fontSize = size;
        t.color = color;
        // Above the fountain's order of 2, so particles don't cover a caption.
        t.sortingOrder = 5;
        t.transform.position = at;
    }
}
