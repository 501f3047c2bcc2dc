/*
 * Supplies complete fragment shader text to RaylibShaderLibrary, which calls For when it first
 * loads a shader that has no source override. Each text is Header plus one body and is compiled at
 * run time, so a GLSL mistake appears on first use and not in the build. An unknown name gives
 * null, which the library logs before it falls back to the default shader. Uniforms must be
 * spelled exactly like the shader's properties, because locations are looked up by property name
 * and a value without a location is skipped. Float properties need a float uniform, colours a
 * vec4.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// GLSL 330 fragment shaders of the sprite shader library, run with raylib's default vertex shader. Each takes the
/// texture and tint like the default shader (texture0 × colDiffuse × fragColor) and then applies its effect with
/// uniforms named after the material properties. Neighbour sampling (blur, outline) measures in texture pixels
/// with textureSize, so no per-texture uniform has to change between sprites.
/// </summary>
internal static class SpriteShaderSources
{
    /// <summary>
    /// Put in front of each body below, so a body can use these names but must not declare them
    /// again. fragTexCoord and fragColor have to match the outputs of raylib's default vertex
    /// shader, and texture0 and colDiffuse are the names raylib itself looks for when it binds the
    /// sprite's texture and colour. GLSL wants #version before any other statement, so nothing may
    /// be joined on ahead of this text. The blank last line matters too: a raw string drops the
    /// line break before its closing quotes, so the blank line leaves one newline and the body
    /// starts on its own line.
    /// </summary>
    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """;

    /// <summary>
    /// Effect amounts are clamped, so 0 keeps the sprite and 1 gives the full effect. ColorOffset
    /// and Tint change alpha as well as colour. Hsv keeps hue as a fraction of a turn, so a
    /// _HueShift of 90 adds 0.25 and fract wraps it; 1e-10 avoids dividing by zero for greys and
    /// black. Blur takes 49 samples reaching _BlurAmount texels along each axis, with weight 1 at
    /// the centre and about 0.14 at an axis end. Outline probes 16 directions, 22.5 degrees apart,
    /// at full and half width, and can only show inside the sprite's own quad.
    /// </summary>
    private static readonly Dictionary<string, string> Sources = new(StringComparer.Ordinal)
    {
        [ShaderLibrary.Grayscale] = Header + """
            uniform float _EffectAmount;
            void main()
            {
                vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
                finalColor = vec4(mix(c.rgb, vec3(grey), clamp(_EffectAmount, 0.0, 1.0)), c.a);
            }
            """,
        [ShaderLibrary.Negative] = Header + """
            uniform float _EffectAmount;
            void main()
            {
                vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                finalColor = vec4(mix(c.rgb, vec3(1.0) - c.rgb, clamp(_EffectAmount, 0.0, 1.0)), c.a);
            }
            """,
        [ShaderLibrary.ColorOffset] = Header + """
            uniform vec4 _Offset;
            void main()
            {
                vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                finalColor = clamp(c + _Offset, 0.0, 1.0);
            }
            """,
        [ShaderLibrary.Tint] = Header + """
            uniform vec4 _TintColor;
            uniform float _EffectAmount;
            void main()
            {
                vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                finalColor = mix(c, c * _TintColor, clamp(_EffectAmount, 0.0, 1.0));
            }
            """,
        [ShaderLibrary.Hsv] = Header + """
            uniform float _HueShift;
            uniform float _Saturation;
            uniform float _Value;
            vec3 toHsv(vec3 c)
            {
                vec4 k = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
                vec4 p = mix(vec4(c.bg, k.wz), vec4(c.gb, k.xy), step(c.b, c.g));
                vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
                float d = q.x - min(q.w, q.y);
                return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + 1e-10)), d / (q.x + 1e-10), q.x);
            }
            vec3 toRgb(vec3 c)
            {
                vec3 p = abs(fract(c.xxx + vec3(1.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0);
                return c.z * mix(vec3(1.0), clamp(p - 1.0, 0.0, 1.0), c.y);
            }
            void main()
            {
                vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                vec3 hsv = toHsv(c.rgb);
                hsv.x = fract(hsv.x + _HueShift / 360.0);
                hsv.y = clamp(hsv.y * _Saturation, 0.0, 1.0);
                hsv.z = clamp(hsv.z * _Value, 0.0, 1.0);
                finalColor = vec4(toRgb(hsv), c.a);
            }
            """,
        [ShaderLibrary.Blur] = Header + """
            uniform float _BlurAmount;
            void main()
            {
                vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
                float radius = max(_BlurAmount, 0.0);
                vec4 sum = vec4(0.0);
                float total = 0.0;
                for (int x = -3; x <= 3; x++)
                {
                    for (int y = -3; y <= 3; y++)
                    {
                        vec2 o = vec2(float(x), float(y)) / 3.0;
                        float w = exp(-2.0 * dot(o, o));
                        vec4 s = texture(texture0, fragTexCoord + o * radius * texel);
                        // Weighted by alpha, so transparent surroundings soften the edge without darkening it.
                        sum += vec4(s.rgb * s.a, s.a) * w;
                        total += w;
                    }
                }
                vec4 avg = sum / total;
                vec3 rgb = avg.a > 0.0 ? avg.rgb / avg.a : vec3(0.0);
                finalColor = vec4(rgb, avg.a) * colDiffuse * fragColor;
            }
            """,
        [ShaderLibrary.Outline] = Header + """
            uniform vec4 _OutlineColor;
            uniform float _OutlineWidth;
            void main()
            {
                vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
                vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                float around = 0.0;
                if (_OutlineWidth > 0.0)
                {
                    for (int i = 0; i < 16; i++)
                    {
                        float a = 6.2831853 * float(i) / 16.0;
                        vec2 dir = vec2(cos(a), sin(a)) * _OutlineWidth * texel;
                        around = max(around, texture(texture0, fragTexCoord + dir).a);
                        around = max(around, texture(texture0, fragTexCoord + dir * 0.5).a);
                    }
                }
                // The sprite over its outline.
                float oa = _OutlineColor.a * around * colDiffuse.a * fragColor.a;
                float outA = c.a + oa * (1.0 - c.a);
                vec3 rgb = outA > 0.0 ? (c.rgb * c.a + _OutlineColor.rgb * oa * (1.0 - c.a)) / outA : vec3(0.0);
                finalColor = vec4(rgb, outA);
            }
            """,
    };

    /// <summary>The fragment shader of a library shader, or null when the desktop has none (the default shader is used).</summary>
    public static string? For(string shaderName) => Sources.TryGetValue(shaderName, out var s) ? s : null;
}
