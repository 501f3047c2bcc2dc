using Owlbook.Engine;

namespace Owlbook;

/// <summary>Simple pictures drawn in code: discs, rounded panels and stars with soft edges.</summary>
public static class ProceduralArt
{
    /// <summary>A filled disc of a colour on a transparent square.</summary>
    public static Texture2D Disc(int size, Color color) => Shape(size, size, color, (x, y) => size / 2f - 1.5f - Distance(x, y, size / 2f, size / 2f));

    /// <summary>A rounded rectangle.</summary>
    public static Texture2D RoundedRect(int width, int height, float radius, Color color) => Shape(width, height, color, (x, y) =>
    {
        var qx = MathF.Abs(x - width / 2f) - (width / 2f - radius);
        var qy = MathF.Abs(y - height / 2f) - (height / 2f - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return -(outside + MathF.Min(MathF.Max(qx, qy), 0) - radius);
    });

    /// <summary>A five-pointed star, point up.</summary>
    public static Texture2D Star(int size, Color color)
    {
        var c = size / 2f;
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = (i % 2 == 0 ? c - 2f : (c - 2f) * 0.45f);
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r);
        }
        return Shape(size, size, color, (x, y) => SignedDistance(points, new Vector2(x, y)));
    }

    /// <summary>A triangle pointing right (a play sign) or left (a back sign), on a transparent square.</summary>
    public static Texture2D Triangle(int size, Color color, bool pointRight = true)
    {
        var m = size * 0.12f;
        Vector2[] right = [new(m, m), new(size - m, size / 2f), new(m, size - m)];
        Vector2[] left = [new(size - m, m), new(size - m, size - m), new(m, size / 2f)];
        var points = pointRight ? right : left;
        return Shape(size, size, color, (x, y) => SignedDistance(points, new Vector2(x, y)));
    }

    // Positive inside the polygon: distance to the nearest edge, with the sign from an even-odd crossing test.
    private static float SignedDistance(Vector2[] poly, Vector2 p)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            Vector2 a = poly[j], b = poly[i];
            var ab = b - a;
            var t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.sqrMagnitude);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.y > p.y) != (b.y > p.y) && p.x < a.x + (p.y - a.y) / (b.y - a.y) * (b.x - a.x)) inside = !inside;
        }
        return inside ? best : -best;
    }

    // Coverage from a signed distance in pixels gives a one-pixel soft edge.
    private static Texture2D Shape(int width, int height, Color color, Func<float, float, float> inside)
    {
        var t = new Texture2D(width, height) { name = "procedural" };
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = inside(x + 0.5f, y + 0.5f);
                var a = Mathf.Clamp01(d + 0.5f) * color.a;
                pixels[y * width + x] = new Color(color.r, color.g, color.b, a);
            }
        }
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
