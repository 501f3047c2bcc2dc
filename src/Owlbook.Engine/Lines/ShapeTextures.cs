namespace Owlbook.Engine;

/// <summary>
/// Textures drawn from code once per engine run: a crisp disc for round line joints and caps, and a soft disc,
/// the default particle picture. Released with the host.
/// </summary>
internal sealed class ShapeTextures : EngineSystem
{
    private const int Size = 64;

    private readonly Texture2D disc = MakeDisc(soft: false);
    private readonly Texture2D softDisc = MakeDisc(soft: true);

    /// <summary>A white disc filling its square, with an anti-aliased edge.</summary>
    public static Texture2D Disc => EngineRuntime.GetOrAddSystem<ShapeTextures>().disc;

    /// <summary>A white disc fading from the centre to transparent at its edge.</summary>
    public static Texture2D SoftDisc => EngineRuntime.GetOrAddSystem<ShapeTextures>().softDisc;

    public override void Shutdown()
    {
        disc.Dispose();
        softDisc.Dispose();
    }

    private static Texture2D MakeDisc(bool soft)
    {
        var tex = new Texture2D(Size, Size) { name = soft ? "SoftDisc" : "Disc", filterMode = FilterMode.Bilinear };
        var pixels = new Color32[Size * Size];
        const float r = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                float a;
                if (soft)
                {
                    var t = Mathf.Clamp01(1f - d / r);
                    a = t * t * (3 - 2 * t);
                }
                else
                {
                    // One pixel of ramp centred on the rim, so the disc reaches exactly its quad's edge.
                    a = Mathf.Clamp01(r - d + 0.5f);
                }
                pixels[y * Size + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255f));
            }
        }
        tex.SetPixels32(pixels);
        tex.Apply();
        return tex;
    }
}
