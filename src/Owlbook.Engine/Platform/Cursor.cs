namespace Owlbook.Engine;

/// <summary>The mouse pointer's look.</summary>
public static class Cursor
{
    /// <summary>Whether the pointer is shown.</summary>
    public static bool visible { get; set; } = true;

    /// <summary>Whether the pointer is held in the window.</summary>
    public static CursorLockMode lockState { get; set; }

    /// <summary>The custom pointer picture, or null for the system arrow.</summary>
    public static Texture2D? texture { get; private set; }

    /// <summary>Sets a custom pointer picture; null brings back the system arrow.</summary>
    public static void SetCursor(Texture2D? picture, Vector2 hotspot) => texture = picture;

    internal static void Reset()
    {
        visible = true;
        lockState = CursorLockMode.None;
        texture = null;
    }
}
