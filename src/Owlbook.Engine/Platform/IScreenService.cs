namespace Owlbook.Engine;

/// <summary>What a host offers about its window and display.</summary>
public interface IScreenService
{
    /// <summary>Whether the window fills the display.</summary>
    bool fullScreen { get; set; }

    /// <summary>The display's modes.</summary>
    Resolution[] resolutions { get; }

    /// <summary>The display's current mode.</summary>
    Resolution currentResolution { get; }

    /// <summary>Resizes the window (or the display mode in full screen).</summary>
    void SetResolution(int width, int height, bool fullscreen);

    /// <summary>Keeps the display from sleeping (true) or lets it (false).</summary>
    void KeepAwake(bool awake);
}
