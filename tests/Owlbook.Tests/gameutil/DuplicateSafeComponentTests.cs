/*
 * Checks the rule that only one live component of a DuplicateSafeComponent type does its work. The
 * nested Downloader counts its start and destroy hooks, and the single test walks the slot through
 * its life: taken by the first, refused to the second, freed, then taken again. The order matters,
 * because the slot and the destroy count are static and carry over from step to step.
 */
using LumoUtils.Common;
using Owlbook.Engine;

namespace Owlbook.Tests.gameutil;

public sealed class DuplicateSafeComponentTests
{
    private sealed class Downloader : DuplicateSafeComponent<Downloader>
    {
        public int started;
        public static int destroyed;
        protected override void SafeStart() => started++;
        protected override void SafeDestroy() => destroyed++;
    }

    [Fact]
    public void OnlyTheFirstRunsAndTheSlotFreesWhenItIsDestroyed()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<Downloader>();
        var second = new SceneObject("second").AddComponent<Downloader>();
        Assert.Equal((1, true), (first.started, first.thisIsMaster));
        Assert.Equal((0, false, false), (second.started, second.thisIsMaster, second.enabled));
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.text == "A Downloader has more then 1 instance active.");

        host.Step();
        Assert.False(second.enabled);

        EngineObject.Destroy(first.sceneObject);
        host.Step();
        Assert.Contains(host.Logs, l => l.type == LogType.Log && l.text == "Clearing masterInstanceFound for: Downloader");
        Assert.False(Downloader.masterInstanceFound);
        Assert.Equal(1, Downloader.destroyed);

        EngineObject.Destroy(second.sceneObject);
        // The second never became master, so its removal must not run SafeDestroy: the count stays
        // at 1.
        host.Step();
        Assert.Equal(1, Downloader.destroyed);

        var third = new SceneObject("third").AddComponent<Downloader>();
        Assert.True(third.thisIsMaster);
        Assert.Equal(1, third.started);
    }
}
