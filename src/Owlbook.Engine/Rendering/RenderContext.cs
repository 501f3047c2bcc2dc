using System.Numerics;

namespace Owlbook.Engine;

/// <summary>What a renderer needs to draw for one camera: world to screen conversion and the backend.</summary>
public sealed class RenderContext
{
    internal IRenderBackend backend = null!;
    internal Camera camera = null!;
    private float scale;
    private float originX, originY, camX, camY;
    private int screenHeight;

    internal void Begin(IRenderBackend target, Camera cam)
    {
        backend = target;
        camera = cam;
        var px = cam.pixelRect;
        screenHeight = target.screenHeight;
        scale = px.height / (2f * cam.orthographicSize);
        originX = px.x + px.width / 2f;
        originY = px.y + px.height / 2f;
        var p = cam.transform.position;
        camX = p.x;
        camY = p.y;
    }

    /// <summary>The camera being drawn.</summary>
    public Camera Camera => camera;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => scale;

    /// <summary>A world point in window pixels from the top-left.</summary>
    public Vector2 ToScreen(float x, float y) =>
        new(originX + (x - camX) * scale, screenHeight - (originY + (y - camY) * scale));

    /// <summary>Draws a texture rectangle given in the object's local space through a world matrix.</summary>
    public void DrawLocalRect(Texture2D? texture, Rect uv, float left, float bottom, float right, float top, in Matrix4x4 world,
        Color color, Material? material, EngineObject owner)
    {
        var q = new Quad
        {
            texture = texture,
            uv = uv,
            p0 = Project(left, top, world),
            p1 = Project(right, top, world),
            p2 = Project(right, bottom, world),
            p3 = Project(left, bottom, world),
            color = color,
            material = material,
            owner = owner,
        };
        backend.DrawQuad(q);
    }

    /// <summary>Draws a quad already in screen space.</summary>
    public void DrawQuad(in Quad quad) => backend.DrawQuad(quad);

    /// <summary>Draws a text line already in screen space.</summary>
    public void DrawText(in TextRun run) => backend.DrawText(run);

    private Vector2 Project(float x, float y, in Matrix4x4 m)
    {
        var wx = x * m.M11 + y * m.M21 + m.M41;
        var wy = x * m.M12 + y * m.M22 + m.M42;
        return ToScreen(wx, wy);
    }
}
