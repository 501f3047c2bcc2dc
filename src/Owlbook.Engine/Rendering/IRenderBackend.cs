namespace Owlbook.Engine;

/// <summary>
/// Draws a frame. The engine sorts and lays out everything and hands the backend screen-space quads and
/// text lines; the desktop backend draws them with the GPU, the headless one records them.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Width of the drawing surface in pixels.</summary>
    int screenWidth { get; }

    /// <summary>Height of the drawing surface in pixels.</summary>
    int screenHeight { get; }

    /// <summary>Starts a frame.</summary>
    void BeginFrame();

    /// <summary>Starts drawing for a camera in a pixel rectangle (from the top-left), clearing it when asked.</summary>
    void BeginCamera(Camera? camera, Rect pixelRect, bool clear, Color background);

    /// <summary>Draws a quad.</summary>
    void DrawQuad(in Quad quad);

    /// <summary>Draws a line of text.</summary>
    void DrawText(in TextRun run);

    /// <summary>Ends the camera's drawing.</summary>
    void EndCamera();

    /// <summary>Ends the frame.</summary>
    void EndFrame();

    /// <summary>Releases the backend's copy of a texture.</summary>
    void Release(Texture2D texture);

    /// <summary>Releases the backend's copy of a font.</summary>
    void Release(Font font);
}
