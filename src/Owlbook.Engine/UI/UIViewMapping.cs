namespace Owlbook.Engine;

/// <summary>
/// Turns UI world coordinates into window pixels from the top-left: for an overlay canvas world space is already
/// screen pixels from the bottom-left; for a camera or world-space canvas it goes through the camera like sprites do.
/// </summary>
internal readonly struct UIViewMapping
{
    private readonly bool overlay;
    private readonly float screenHeight;
    private readonly float scale;
    private readonly float originX;
    private readonly float originY;
    private readonly float camX;
    private readonly float camY;

    private UIViewMapping(bool overlay, float screenHeight, float scale, float originX, float originY, float camX, float camY)
    {
        this.overlay = overlay;
        this.screenHeight = screenHeight;
        this.scale = scale;
        this.originX = originX;
        this.originY = originY;
        this.camX = camX;
        this.camY = camY;
    }

    public static UIViewMapping Overlay(int screenHeight) => new(true, screenHeight, 1f, 0, 0, 0, 0);

    public static UIViewMapping ForCamera(Camera cam, int screenHeight)
    {
        var px = cam.pixelRect;
        var p = cam.transform.position;
        var scale = cam.orthographicSize > 0 ? px.height / (2f * cam.orthographicSize) : 0f;
        return new UIViewMapping(false, screenHeight, scale, px.x + px.width / 2f, px.y + px.height / 2f, p.x, p.y);
    }

    public Vector2 ToScreen(float x, float y) => overlay
        ? new Vector2(x, screenHeight - y)
        : new Vector2(originX + (x - camX) * scale, screenHeight - (originY + (y - camY) * scale));
}
