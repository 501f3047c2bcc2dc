namespace Owlbook.Engine;

/// <summary>One UI graphic under a screen point, as found by <see cref="EventSystem.RaycastAll"/>.</summary>
public struct RaycastResult
{
    /// <summary>The object of the graphic hit, or null for no hit.</summary>
    public SceneObject? sceneObject;
    /// <summary>The graphic hit.</summary>
    public Graphic? graphic;
    /// <summary>The root canvas the graphic is drawn on.</summary>
    public Canvas? canvas;
    /// <summary>Drawing position of the graphic within its canvas (later is on top).</summary>
    public int depth;
    /// <summary>Place in the list of results, 0 for the topmost.</summary>
    public int index;
    /// <summary>The screen point tested, in pixels from the bottom-left.</summary>
    public Vector2 screenPosition;
    /// <summary>The point in world space (screen pixels for an overlay canvas).</summary>
    public Vector3 worldPosition;

    /// <summary>Whether this is a hit.</summary>
    public readonly bool isValid => sceneObject != null;

    /// <summary>The camera the canvas is seen through, null for an overlay.</summary>
    public readonly Camera? eventCamera => canvas?.eventCamera;
}
