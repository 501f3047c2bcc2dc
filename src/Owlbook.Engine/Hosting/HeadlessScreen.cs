/*
 * Keeps display requests as plain state: sizes go to the recording backend shared with
 * HeadlessHost, which reads the keep-awake flag back.
 */
namespace Owlbook.Engine;

/// <summary>The headless host's pretend display: resizing changes the recorded surface.</summary>
internal sealed class HeadlessScreen : IScreenService
{
    private readonly RecordingRenderBackend backend;

    public HeadlessScreen(RecordingRenderBackend backend) => this.backend = backend;

    public bool fullScreen { get; set; }

    public bool keptAwake { get; private set; }

    public Resolution[] resolutions => [new Resolution { width = 1280, height = 720, refreshRate = 60 }, new Resolution { width = 1920, height = 1080, refreshRate = 60 }];

    /// <summary>
    /// Fixed, so it still reports 1920 by 1080 after SetResolution(1280, 720, false); only the
    /// backend's size changes.
    /// </summary>
    public Resolution currentResolution => new() { width = 1920, height = 1080, refreshRate = 60 };

    public void SetResolution(int width, int height, bool fullscreen)
    {
        // Sizes are stored as given, whether or not resolutions lists them.
        backend.screenWidth = width;
        backend.screenHeight = height;
        fullScreen = fullscreen;
    }

    public void KeepAwake(bool awake) => keptAwake = awake;
}
