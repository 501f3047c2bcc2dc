/*
 * Turns the engine's draw calls into raylib batches. A frame runs BeginFrame, then BeginCamera,
 * quads and texts, and EndCamera for each camera, then EndFrame, which also takes a requested
 * screenshot. GPU objects are kept in the nativeHandle of the engine's textures and fonts, so a
 * later draw finds them without a lookup, and also in two lists, so that ReleaseAll can free them.
 * All of this needs the open window's OpenGL context.
 */
using Raylib_cs;
using Owlbook.Engine;
using RColor = Raylib_cs.Color;
using NVector2 = System.Numerics.Vector2;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// Draws the engine's quads and text with raylib's batched OpenGL 3.3 renderer. Textures and fonts are uploaded
/// on first use and renewed when the engine object's version changes; everything is released on shutdown.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    private const int QuadsMode = 0x0007;
    /// <summary>
    /// Glyphs are rasterised once at this size and scaled when drawn; a run with pixelSize 48 is
    /// drawn at half scale.
    /// </summary>
    private const int FontBaseSize = 96;

    /// <summary>
    /// A class, so the list and the texture's nativeHandle share one instance and TextureOf can
    /// update its version in place.
    /// </summary>
    private sealed class TextureEntry
    {
        public Raylib_cs.Texture2D texture;
        /// <summary>
        /// Version of the engine texture at its last upload; a difference tells TextureOf that the
        /// pixels are out of date.
        /// </summary>
        public int version;
    }

    private readonly List<TextureEntry> textures = new();
    private readonly List<Raylib_cs.Font> fonts = new();
    private string? screenshotPath;
    /// <summary>
    /// True from BeginCamera to EndCamera, so EndCamera does nothing when no clipping is active.
    /// </summary>
    private bool scissor;

    /// <inheritdoc />
    public int screenWidth => Raylib.GetScreenWidth();

    /// <inheritdoc />
    public int screenHeight => Raylib.GetScreenHeight();

    /// <summary>The material hook: set by the shader library to switch shaders for a material (null for the default shader).</summary>
    public Action<Material?>? applyMaterial { get; set; }

    /// <summary>Saves the next finished frame as a PNG file.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    /// <summary>Raised after a requested screenshot was written (true) or failed (false).</summary>
    public event Action<string, bool>? screenshotTaken;

    /// <inheritdoc />
    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        // Mirrored sprites (flips, negative scales) turn their corners the other way; they must still be drawn.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(new RColor(0, 0, 0, 255));
    }

    /// <inheritdoc />
    public void BeginCamera(Camera? camera, Rect pixelRect, bool clear, Engine.Color background)
    {
        int x = (int)MathF.Round(pixelRect.x), y = (int)MathF.Round(pixelRect.y);
        int w = (int)MathF.Round(pixelRect.width), h = (int)MathF.Round(pixelRect.height);
        Raylib.BeginScissorMode(x, y, w, h);
        scissor = true;
        // Back to the default shader first, or the clearing rectangle would be drawn with the last
        // material's shader. The clear fills only this camera's rectangle, so what other cameras
        // drew outside it stays.
        applyMaterial?.Invoke(null);
        if (clear) Raylib.DrawRectangle(x, y, w, h, ToRaylib(background));
    }

    /// <inheritdoc />
    public void DrawQuad(in Quad quad)
    {
        // Without a texture, raylib's default white one is used and the quad shows its plain
        // colour. An id of 0 means the upload failed, and the quad is skipped.
        var id = quad.texture is null ? Rlgl.GetTextureIdDefault() : TextureOf(quad.texture);
        if (id == 0) return;
        applyMaterial?.Invoke(quad.material);
        var c = ToRaylib(quad.color);
        var uv = quad.uv;
        // Makes room for the four vertices below, drawing the batch out first if it is full, so a
        // quad is not split between batches.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        // Counter-clockwise as raylib expects: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(uv.x, uv.y); Rlgl.Vertex2f(quad.p0.x, quad.p0.y);
        // The corners go out as p0, p3, p2, p1, because the engine numbers them clockwise from the
        // top left. Each must keep its own uv corner, or the picture would be mirrored or twisted.
        Rlgl.TexCoord2f(uv.x, uv.y + uv.height); Rlgl.Vertex2f(quad.p3.x, quad.p3.y);
        Rlgl.TexCoord2f(uv.x + uv.width, uv.y + uv.height); Rlgl.Vertex2f(quad.p2.x, quad.p2.y);
        Rlgl.TexCoord2f(uv.x + uv.width, uv.y); Rlgl.Vertex2f(quad.p1.x, quad.p1.y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <inheritdoc />
    public void DrawText(in TextRun run)
    {
        var font = FontOf(run.font);
        if (font.Texture.Id == 0) return;
        applyMaterial?.Invoke(null);
        // raylib places and rotates the text around the pivot and subtracts this offset. With the
        // pivot at (100, 50) and the text at (80, 40) the offset is (20, 10), so unrotated text
        // starts at (80, 40) again.
        var origin = new NVector2(run.pivot.x - run.position.x, run.pivot.y - run.position.y);
        var utf8 = Utf8(run.text);
        unsafe
        {
            fixed (byte* p = utf8)
            {
                Raylib.DrawTextPro(font, (sbyte*)p, new NVector2(run.pivot.x, run.pivot.y), origin, run.rotation, run.pixelSize, 0f, ToRaylib(run.color));
            }
        }
    }

    // Texts repeat frame after frame: their zero-terminated UTF-8 form is kept so drawing does not allocate.
    private readonly Dictionary<string, byte[]> utf8Cache = new(StringComparer.Ordinal);

    private byte[] Utf8(string text)
    {
        if (utf8Cache.TryGetValue(text, out var bytes)) return bytes;
        // Keeps texts that change all the time, such as counters, from growing the cache without
        // limit. It is emptied as a whole, and texts still in use are encoded again when next
        // drawn.
        if (utf8Cache.Count > 4096) utf8Cache.Clear();
        // The extra byte stays zero and ends the string for raylib: "Hi" takes three bytes. It
        // also means an empty text still gives a valid pointer.
        bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        utf8Cache[text] = bytes;
        return bytes;
    }

    /// <inheritdoc />
    public void EndCamera()
    {
        if (!scissor) return;
        Raylib.EndScissorMode();
        scissor = false;
    }

    /// <inheritdoc />
    public void EndFrame()
    {
        applyMaterial?.Invoke(null);
        if (screenshotPath != null)
        {
            // Quads may still be waiting in the batch, so they are drawn before the screen is
            // read. The read must also come before EndDrawing, which swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var path = screenshotPath;
            // Cleared before the event is raised, so a handler can request another screenshot
            // without losing it.
            screenshotPath = null;
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            screenshotTaken?.Invoke(path, ok);
        }
        Raylib.EndDrawing();
    }

    /// <inheritdoc />
    public void Release(Engine.Texture2D texture)
    {
        if (texture.nativeHandle is not TextureEntry e) return;
        Raylib.UnloadTexture(e.texture);
        textures.Remove(e);
        // With the handle gone, a later draw of this texture uploads it afresh.
        texture.nativeHandle = null;
    }

    /// <inheritdoc />
    public void Release(Engine.Font font)
    {
        if (font.nativeHandle is not Raylib_cs.Font f) return;
        Raylib.UnloadFont(f);
        fonts.Remove(f);
        font.nativeHandle = null;
    }

    /// <summary>Releases every GPU resource still held (before the window closes).</summary>
    public void ReleaseAll()
    {
        // The engine objects keep their old handles here, so nothing may be drawn with them
        // afterwards. DesktopHost calls this just before closing the window.
        foreach (var e in textures) Raylib.UnloadTexture(e.texture);
        foreach (var f in fonts) Raylib.UnloadFont(f);
        textures.Clear();
        fonts.Clear();
    }

    /// <summary>The GPU texture of an engine texture, uploading it when new or changed.</summary>
    public uint TextureOf(Engine.Texture2D texture)
    {
        // There are three outcomes: the same version reuses the upload; changed raw pixels of
        // unchanged size are written into the existing GPU texture; anything else, such as encoded
        // data or a new size, is released and uploaded again.
        if (texture.nativeHandle is TextureEntry e && e.version == texture.version) return e.texture.Id;
        if (texture.nativeHandle is TextureEntry stale && texture.encoded == null
            && stale.texture.Width == texture.width && stale.texture.Height == texture.height)
        {
            UpdatePixels(stale.texture, texture);
            stale.version = texture.version;
            return stale.texture.Id;
        }
        if (texture.nativeHandle is TextureEntry old) Release(texture);
        // A failed decode is stored too, with id 0, so its error is logged once per version and
        // not on every frame.
        var entry = new TextureEntry { version = texture.version, texture = Upload(texture) };
        textures.Add(entry);
        texture.nativeHandle = entry;
        return entry.texture.Id;
    }

    private static Raylib_cs.Texture2D Upload(Engine.Texture2D texture)
    {
        Raylib_cs.Texture2D tex;
        if (texture.encoded is { } bytes)
        {
            var image = Raylib.LoadImageFromMemory(".png", bytes);
            if (image.Width == 0)
            {
                Debug.LogError("Could not decode texture '" + texture.name + "'.");
                return default;
            }
            tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            // Pictures are drawn smaller than authored (1920 art in a 1280 window): mipmaps keep them smooth.
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Trilinear);
        }
        else
        {
            tex = UploadPixels(texture);
            // Raw pixels get no mipmaps, so Bilinear is the smooth choice here, where Trilinear
            // would blend between levels.
            Raylib.SetTextureFilter(tex, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        // Without clamping, smoothing at an edge would mix in colour from the opposite side of the
        // picture.
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    private static unsafe Raylib_cs.Texture2D UploadPixels(Engine.Texture2D texture)
    {
        fixed (Color32* p = texture.Pixels)
        {
            // The image only borrows the pinned pixel array, so it must not be passed to
            // UnloadImage, which would free memory raylib does not own. The format relies on
            // Color32 being four bytes in the order red, green, blue, alpha.
            var image = new Raylib_cs.Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>
    /// Writes the whole picture, so the sizes must match; TextureOf checks that before calling.
    /// </summary>
    private static unsafe void UpdatePixels(Raylib_cs.Texture2D target, Engine.Texture2D texture)
    {
        fixed (Color32* p = texture.Pixels) Raylib.UpdateTexture(target, p);
    }

    /// <summary>
    /// Loads a font on first use and keeps it until Release; no version is compared here, unlike
    /// for textures. Only the characters from AtlasCodepoints get glyphs of their own.
    /// </summary>
    private Raylib_cs.Font FontOf(Engine.Font font)
    {
        if (font.nativeHandle is Raylib_cs.Font f) return f;
        var codepoints = font.AtlasCodepoints();
        var loaded = Raylib.LoadFontFromMemory(".ttf", font.data, FontBaseSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        fonts.Add(loaded);
        font.nativeHandle = loaded;
        return loaded;
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest step and the clamp catches colours outside 0 to 1: 0.5
    /// gives 128, 1.2 gives 255 and -0.1 gives 0. Without the clamp the byte cast could wrap
    /// around.
    /// </summary>
    private static RColor ToRaylib(Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

}
