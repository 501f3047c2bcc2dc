/*
 * Simulates playback of one movie from the facts in its MP4 header, decoding no pictures. Prepare
 * reads the header through Mp4Reader and makes a plain grey texture; until that succeeds, Play,
 * Seek and Update do nothing. Update moves the position by the delta it is given, and a new
 * picture shows only as a rise of pictureSerial, as the pixels stay the same. Outcomes are queued
 * as notices, which the owner takes with TryGetEvent.
 */
namespace Owlbook.Engine;

/// <summary>A movie played by the clock (see <see cref="HeadlessVideoBackend"/>).</summary>
internal sealed class HeadlessVideoSession : IVideoSession
{
    // The stand-in picture is a small grey texture of the movie's shape; tests look at where it is drawn, not at it.
    private const int PictureDivisor = 8;

    private readonly string path;
    private readonly Queue<VideoSessionEvent> notices = new();
    private bool prepared;
    private bool finished;
    private bool justStarted;
    /// <summary>
    /// Index of the picture last counted in pictureSerial; -1 before the first, so that picture 0
    /// counts as a change too.
    /// </summary>
    private long shownFrame = -1;
    private bool disposed;

    public HeadlessVideoSession(string path) => this.path = path;

    public double time { get; private set; }
    public double length { get; private set; }
    public int width { get; private set; }
    public int height { get; private set; }
    public float frameRate { get; private set; }
    public bool isPlaying { get; private set; }
    public float volume { get; set; } = 1f;
    public Texture2D? texture { get; private set; }
    public int pictureSerial { get; private set; }

    public void Prepare()
    {
        // A failed attempt leaves prepared false, so calling again reads the file again and queues
        // another error notice.
        if (prepared || disposed) return;
        var error = Mp4Reader.Read(path, out var info, out var message);
        if (error != VideoError.None)
        {
            notices.Enqueue(new VideoSessionEvent(VideoEvent.Error, error, message));
            return;
        }
        length = info.length;
        width = info.width;
        height = info.height;
        // With a rate of 0, FrameAt would stay on picture 0 for the whole movie.
        frameRate = info.frameRate > 0 ? info.frameRate : 25f;
        var picture = new Texture2D(Math.Max(1, width / PictureDivisor), Math.Max(1, height / PictureDivisor)) { name = "video " + Path.GetFileName(path) };
        var grey = new Color32[picture.width * picture.height];
        Array.Fill(grey, new Color32(128, 128, 128, 255));
        picture.SetPixels32(grey);
        picture.Apply();
        texture = picture;
        prepared = true;
        notices.Enqueue(new VideoSessionEvent(VideoEvent.Prepared));
    }

    public void Play()
    {
        if (!prepared || isPlaying) return;
        // Only a movie that ran to its end rewinds here. Seek clears the flag, so playing after a
        // seek starts from the chosen position.
        if (finished)
        {
            finished = false;
            time = 0;
        }
        isPlaying = true;
        justStarted = true;
        notices.Enqueue(new VideoSessionEvent(VideoEvent.Started));
    }

    public void Pause() => isPlaying = false;

    public void Stop()
    {
        isPlaying = false;
        finished = false;
        time = 0;
    }

    public void Seek(double seconds)
    {
        if (!prepared) return;
        time = Math.Clamp(seconds, 0, length);
        finished = false;
    }

    public void Update(float deltaTime)
    {
        if (!prepared || disposed) return;
        // The frame in which playback starts shows the first picture; time moves from the next frame on.
        if (isPlaying && !justStarted) time = Math.Min(length, time + deltaTime);
        justStarted = false;
        // Once a picture has been shown, a seek or stop while not playing also changes it on the
        // next update.
        if (isPlaying || shownFrame >= 0) ShowPicture();
        // A movie of length 0 shows its picture and finishes in the same update.
        if (isPlaying && time >= length)
        {
            isPlaying = false;
            finished = true;
            notices.Enqueue(new VideoSessionEvent(VideoEvent.Finished));
        }
    }

    private void ShowPicture()
    {
        var frame = FrameAt(time);
        if (frame == shownFrame) return;
        shownFrame = frame;
        pictureSerial++;
    }

    private long FrameAt(double seconds)
    {
        // 10 s at 25 pictures per second gives 249 as the last index, so a position equal to the
        // length stays on the last picture.
        var last = Math.Max(0, (long)Math.Round(length * frameRate) - 1);
        // The small addition offsets rounding: 0.29 * 100 comes out just below 29 and would
        // otherwise floor to 28.
        return Math.Clamp((long)Math.Floor(seconds * frameRate + 1e-6), 0, last);
    }

    public bool TryGetEvent(out VideoSessionEvent notice) => notices.TryDequeue(out notice);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        isPlaying = false;
        notices.Clear();
        texture?.Dispose();
        texture = null;
    }
}
