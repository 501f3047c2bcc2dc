/*
 * Checks the built-in sprite shaders, the materials made from them, and the material data recorded
 * with each draw. Most tests only compare shaders and materials in memory. The last one needs a
 * headless host and a camera, because it changes materials between frames and compares the draw
 * records of those frames.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Shaders;

public sealed class ShaderLibraryTests
{
    /// <summary>
    /// Each row is a shader, one of its float properties and the value a new material must report
    /// before anything sets it.
    /// </summary>
    public static TheoryData<string, string, float> FloatDefaults => new()
    {
        { ShaderLibrary.Grayscale, ShaderLibrary.EffectAmount, 1f },
        { ShaderLibrary.Negative, ShaderLibrary.EffectAmount, 1f },
        { ShaderLibrary.Tint, ShaderLibrary.EffectAmount, 1f },
        { ShaderLibrary.Hsv, ShaderLibrary.HueShift, 0f },
        { ShaderLibrary.Hsv, ShaderLibrary.Saturation, 1f },
        { ShaderLibrary.Hsv, ShaderLibrary.Value, 1f },
        { ShaderLibrary.Blur, ShaderLibrary.BlurAmount, 2f },
        { ShaderLibrary.Outline, ShaderLibrary.OutlineWidth, 2f },
    };

    [Theory]
    [MemberData(nameof(FloatDefaults))]
    public void AMaterialStartsWithItsShadersDefaults(string shader, string property, float value)
    {
        var s = Shader.Find(shader);
        Assert.NotNull(s);
        Assert.True(s.HasProperty(property));
        // A material can be built from a Shader or from its name, and both ways must give the same
        // default.
        Assert.Equal(value, new Material(s).GetFloat(property));
        Assert.Equal(value, new Material(shader).GetFloat(property));
    }

    [Fact]
    public void TheLibraryHasEverySpriteEffectAndColourDefaults()
    {
        var names = ShaderLibrary.shaders.Select(s => s.name).ToArray();
        // Literal names pin the strings themselves, so changing the text of a shader's name fails
        // here even if the constant is changed with it.
        foreach (var n in new[] { "Sprites/Default", "Sprites/Grayscale", "Sprites/Negative", "Sprites/ColorOffset", "Sprites/Tint", "Sprites/HSV", "Sprites/Blur", "Sprites/Outline" })
            Assert.Contains(n, names);
        Assert.Equal(new Color(0, 0, 0, 0), new Material(ShaderLibrary.ColorOffset).GetColor(ShaderLibrary.Offset));
        Assert.Equal(Color.white, new Material(ShaderLibrary.Tint).GetColor(ShaderLibrary.TintColor));
        Assert.Null(Shader.Find("Sprites/NoSuchEffect"));
        // An unknown shader name does not throw; the material simply starts with no float values.
        Assert.Empty(new Material("Sprites/NoSuchEffect").Floats);
    }

    [Fact]
    public void AliasesFindTheSameShaderAndSwitchingShaderKeepsSetValues()
    {
        // Aliases go into the static library, not into a material, so one added here can be found
        // by name from then on. The target must exist, or AddAlias throws.
        ShaderLibrary.AddAlias("Legacy/GreyTest", ShaderLibrary.Grayscale);
        Assert.Same(Shader.Find(ShaderLibrary.Grayscale), Shader.Find("Legacy/GreyTest"));
        Assert.Equal(1f, new Material("Legacy/GreyTest").GetFloat(ShaderLibrary.EffectAmount));
        Assert.Throws<ArgumentException>(() => ShaderLibrary.AddAlias("Legacy/Broken", "Sprites/Missing"));

        var m = new Material(ShaderLibrary.Grayscale);
        m.SetFloat(ShaderLibrary.EffectAmount, 0.25f);
        // The version must grow when the shader changes, so code that remembers the last version
        // it saw can tell that the material is different.
        var before = m.version;
        m.shader = ShaderLibrary.Outline;
        Assert.True(m.version > before);
        // The value set by hand survives the switch, while properties that were never set read the
        // new shader's defaults, 2 and white.
        Assert.Equal(0.25f, m.GetFloat(ShaderLibrary.EffectAmount));
        Assert.Equal(2f, m.GetFloat(ShaderLibrary.OutlineWidth));
        Assert.Equal(Color.white, m.GetColor(ShaderLibrary.OutlineColor));
    }

    [Fact]
    public void EachDrawRecordsTheMaterialAndItsValuesOfThatFrame()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var sprite = Sprite.Create(new Texture2D(8, 8));
        SpriteRenderer Make(string name)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            return r;
        }
        var a = Make("a");
        var b = Make("b");
        var grey = new Material(ShaderLibrary.Grayscale);
        grey.SetFloat(ShaderLibrary.EffectAmount, 0f);
        a.material = grey;
        // Same shader as grey but left at its default of 1, which shows that values belong to the
        // material and are not shared through the shader.
        var greyFull = new Material(ShaderLibrary.Grayscale);
        b.material = greyFull;

        host.Step();
        // Kept past the next Step on purpose: the record must hold a copy of the values, not a
        // view of the live material.
        var first = Assert.Single(host.renderer.DrawsOf(a));
        Assert.Same(grey, first.material);
        Assert.Equal(0f, first.materialFloats![ShaderLibrary.EffectAmount]);
        Assert.Equal(1f, Assert.Single(host.renderer.DrawsOf(b)).materialFloats![ShaderLibrary.EffectAmount]);

        grey.SetFloat(ShaderLibrary.EffectAmount, 1f);
        host.Step();
        Assert.Equal(1f, Assert.Single(host.renderer.DrawsOf(a)).materialFloats![ShaderLibrary.EffectAmount]);
        // The earlier frame's record kept the value it was drawn with.
        Assert.Equal(0f, first.materialFloats[ShaderLibrary.EffectAmount]);

        a.material = new Material(ShaderLibrary.Negative);
        // A renderer without a material is still drawn, and its record has a null material.
        b.material = null;
        host.Step();
        Assert.Equal(ShaderLibrary.Negative, Assert.Single(host.renderer.DrawsOf(a)).material!.shader);
        Assert.Null(Assert.Single(host.renderer.DrawsOf(b)).material);
    }
}
