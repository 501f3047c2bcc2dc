using System.Buffers.Binary;

namespace Owlbook.Engine;

/// <summary>
/// A picture: either encoded PNG/JPEG bytes (decoded by the drawing backend) or pixels set from code.
/// The drawing backend keeps its own copy in <see cref="nativeHandle"/> and renews it when <see cref="version"/> changes.
/// </summary>
public sealed class Texture2D : EngineObject, IDisposable
{
    private Color32[]? pixels;

    /// <summary>Creates a blank texture of a size, every pixel transparent.</summary>
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    private Texture2D(string name, byte[] encoded, int width, int height)
    {
        this.name = name;
        this.encoded = encoded;
        this.width = width;
        this.height = height;
    }

    /// <summary>Width in pixels.</summary>
    public int width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int height { get; private set; }

    /// <summary>Sampling when scaled.</summary>
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The encoded file, when the texture came from one.</summary>
    public byte[]? encoded { get; private set; }

    /// <summary>Pixels set from code, rows from the top, or null for an encoded texture.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    /// <summary>Grows every time the picture changes, so a backend knows to upload it again.</summary>
    public int version { get; private set; }

    /// <summary>The drawing backend's own handle (a GPU texture on the desktop).</summary>
    public object? nativeHandle { get; set; }

    /// <summary>
    /// Reads a PNG file. Returns null (and logs) when the bytes are not a PNG; only its header is read here,
    /// the backend decodes the pixels.
    /// </summary>
    public static Texture2D? FromPng(string name, byte[] data)
    {
        if (!TryReadPngSize(data, out var w, out var h))
        {
            Debug.LogError("Texture '" + name + "' is not a readable PNG file.");
            return null;
        }
        return new Texture2D(name, data, w, h);
    }

    /// <summary>Reads the size from a PNG header.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 24 || !data[..8].SequenceEqual(signature) || !data.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
        return width > 0 && height > 0 && width <= 16384 && height <= 16384;
    }

    /// <summary>Sets one pixel (x from the left, y from the bottom, like the engine's other coordinates).</summary>
    public void SetPixel(int x, int y, Color color)
    {
        EnsurePixels();
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        pixels![(height - 1 - y) * width + x] = color;
    }

    /// <summary>A pixel of a texture made from code (x from the left, y from the bottom); clear for encoded ones.</summary>
    public Color GetPixel(int x, int y)
    {
        if (pixels == null || (uint)x >= (uint)width || (uint)y >= (uint)height) return Color.clear;
        return pixels[(height - 1 - y) * width + x];
    }

    /// <summary>Replaces every pixel; rows from the top.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> values)
    {
        EnsurePixels();
        if (values.Length != pixels!.Length) throw new ArgumentException("Pixel count does not match the texture size.", nameof(values));
        values.CopyTo(pixels);
    }

    /// <summary>Publishes the pixel changes to the drawing backend.</summary>
    public void Apply() => version++;

    private void EnsurePixels()
    {
        if (pixels != null) return;
        pixels = new Color32[width * height];
        encoded = null;
    }

    /// <summary>Releases the backend's copy.</summary>
    public void Dispose()
    {
        EngineRuntime.renderBackend.Release(this);
        nativeHandle = null;
    }
}
