namespace Owlbook.Engine;

/// <summary>How a <see cref="Canvas"/> reaches the screen.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything after all cameras, in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Fills the view of <see cref="Canvas.worldCamera"/> and sorts with that camera's sprites; an overlay when no camera is set.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle placed in the world by its transform, drawn by every camera that sees its layer.</summary>
    WorldSpace,
}
