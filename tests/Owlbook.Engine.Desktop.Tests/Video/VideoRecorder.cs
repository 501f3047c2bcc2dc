/*
 * Subscribes to a player's events and lists them by name and arrival time, in seconds since the
 * recorder was made, for tests to check order and intervals; create it before Play.
 */
using System.Diagnostics;
using Owlbook.Engine;

namespace Owlbook.Engine.Desktop.Tests.Video;

/// <summary>Notes a player's events with the real time they arrived.</summary>
internal sealed class VideoRecorder
{
    private readonly Stopwatch clock = Stopwatch.StartNew();

    public VideoRecorder(VideoPlayer player)
    {
        player.prepareCompleted += _ => Note("prepared");
        player.started += _ => Note("started");
        player.firstFrameReady += _ => Note("first frame");
        player.loopPointReached += _ => Note("finished");
        player.errorReceived += (_, m) => { errorMessage = m; Note("error"); };
    }

    public readonly List<(string name, double at)> events = new();
    public string? errorMessage;

    public double now => clock.Elapsed.TotalSeconds;

    public IEnumerable<string> names => events.Select(e => e.name);

    /// <summary>
    /// Gives the first occurrence if an event repeats, and throws if it never came, so check Has
    /// first.
    /// </summary>
    public double At(string name) => events.First(e => e.name == name).at;

    public bool Has(string name) => events.Any(e => e.name == name);

    private void Note(string name) => events.Add((name, now));
}
