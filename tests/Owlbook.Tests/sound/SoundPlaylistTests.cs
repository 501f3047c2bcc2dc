/*
 * Drives a SoundPlaylist through its whole range: playing in order, jumping, both kinds of pause
 * and both kinds of stop. The constructor starts a host and registers three clips of 0.5, 1 and
 * 0.25 s, and each test builds its own list from them. Listen turns the list's events into text,
 * so a test can compare the complete history in one assertion. Time moves only through host steps,
 * chosen to land between the ends of clips.
 */
using LumoUtils.Sound;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.sound;

public sealed class SoundPlaylistTests : IDisposable
{
    private readonly AppTestHost app = new();
    private readonly SoundManager m;
    private readonly SoundClip[] clips;
    private readonly List<string> events = new();

    public SoundPlaylistTests()
    {
        app.host.Step();
        m = SoundManager.getInstance();
        clips = [m.addSound(SoundFiles.Clip("a", 0.5)), m.addSound(SoundFiles.Clip("b", 1)), m.addSound(SoundFiles.Clip("c", 0.25))];
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Records each event in order. The index is read when the jump is raised, so "jump 1" means
    /// the list already stands on its second clip.
    /// </summary>
    private SoundPlaylist Listen(SoundPlaylist list)
    {
        list.PlaylistJump += p => events.Add("jump " + p.currentSoundIndex);
        list.PlaylistComplete += p => events.Add("complete");
        return list;
    }

    /// <summary>
    /// Filters by isPlaying because a paused sound still counts as audible.
    /// </summary>
    private List<string> Sounding() => m.getAudibleSounds().Where(s => s.isPlaying).Select(s => s.Name).ToList();

    [Fact]
    public void ClipsPlayInOrderOnTheTargetAndEachMoveAndTheEndAreReported()
    {
        var target = new SceneObject("speaker");
        var list = Listen(m.createPlaylist(clips, target));
        // 0.5 + 1 + 0.25 = 1.75 s.
        Assert.Equal(1.75f, list.totalLength, 3);
        list.Play();
        Assert.True(list.isPlaying);
        Assert.Equal(["a"], Sounding());
        Assert.Same(target, list.currentSound!.targetSceneObject);
        Assert.NotNull(target.GetComponent<SoundManagerEventProccessor>());

        // Clip a ends at about 0.5 s, b at 1.5 and c at 1.75. The steps stop at 0.6, 1.6 and 1.9,
        // so each check falls inside the next clip or after the last.
        app.host.StepSeconds(0.6f);
        Assert.Equal(["b"], Sounding());
        Assert.Equal(["jump 1"], events);
        app.host.StepSeconds(1f);
        Assert.Equal(["c"], Sounding());
        app.host.StepSeconds(0.3f);
        Assert.Empty(Sounding());
        Assert.Equal(["jump 1", "jump 2", "complete"], events);
        Assert.False(list.isPlaying);
        // Completion is no jump: the index stays on the last clip until the list is played again.
        Assert.Equal(2, list.currentSoundIndex);

        // Played again, the list starts over from its first clip.
        list.Play();
        Assert.Equal(["a"], Sounding());
        Assert.Equal(0, list.currentSoundIndex);
    }

    [Fact]
    public void GoingToAnIndexStopsTheClipAndJumpsAndAnIndexPastTheEndFails()
    {
        var list = Listen(m.createPlaylist(clips.ToList()));
        list.Play();
        Assert.Same(m.defaultSceneObject, list.currentSound!.targetSceneObject);
        list.stopAndGoto(2);
        Assert.Equal(["c"], Sounding());
        // The stopped first clip does not also advance the list, or "jump 1" would appear here.
        Assert.Equal(["jump 2"], events);
        Assert.True(list.isPlaying);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => list.stopAndGoto(3));
        // Only the start is compared, because ArgumentOutOfRangeException can append its parameter
        // details to the message.
        Assert.StartsWith("Index 3 is out of range. Max index is: 2", e.Message);
        // The failed jump left the list as it was.
        Assert.Equal(["c"], Sounding());
        app.host.StepSeconds(0.3f);
        Assert.Equal(["jump 2", "complete"], events);
    }

    [Fact]
    public void APausedListLetsItsClipFinishWithoutAdvancing()
    {
        var list = Listen(m.createPlaylist(clips));
        list.Play();
        // With false only the list is paused. Clip a sounds to its end at 0.5 s, but its end moves
        // nothing.
        list.PausePlaylist(false);
        app.host.StepSeconds(0.6f);
        Assert.Empty(Sounding());
        Assert.Empty(events);
        Assert.Equal(0, list.currentSoundIndex);
        Assert.False(list.isPlaying);
    }

    [Fact]
    public void PausingTheClipHoldsItAndUnpausingContinuesWhereItWas()
    {
        var list = Listen(m.createPlaylist(clips));
        list.Play();
        app.host.StepSeconds(0.2f);
        // With true the clip is paused along with the list, so the full second that follows uses
        // up none of it.
        list.PausePlaylist(true);
        var held = list.currentSound!;
        Assert.True(held.isPaused);
        Assert.Contains(held, m.getAudibleSounds());
        app.host.StepSeconds(1f);
        Assert.Empty(events);

        list.UnPausePlayList(true);
        Assert.True(held.isPlaying);
        // 0.2 s before the pause plus 0.25 s now is 0.45 s, just short of the clip's 0.5 s. The
        // next 0.1 s takes it past the end.
        app.host.StepSeconds(0.25f);
        Assert.Empty(events);
        app.host.StepSeconds(0.1f);
        Assert.Equal(["jump 1"], events);
    }

    [Fact]
    public void StoppedListsDoNotMoveOn()
    {
        var list = Listen(m.createPlaylist(clips));
        list.Play();
        list.Stop();
        Assert.Empty(Sounding());
        // Longer than the whole 1.75 s list, so a late jump or completion would show up.
        app.host.StepSeconds(2f);
        Assert.Empty(events);

        // Stopping only the clip and going on later: the stopped clip never completes.
        list.Play();
        list.StopCurrent();
        Assert.False(list.isPlaying);
        app.host.StepSeconds(2f);
        Assert.Empty(events);
    }
}
