/*
 * Checks that two cleaner components destroy their own object when an effect is over: one is told
 * by a tween's completion callback, the other follows a particle system to its end, with time
 * stepped by hand so that each test looks both before and after that moment.
 */
using LumoUtils.Visual;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.gameutil;

public sealed class CleanerTests
{
    [Fact]
    public void ATweenCleanerRemovesItsObjectWhenTheTweenReportsDone()
    {
        using var app = new AppTestHost();
        var go = new SceneObject("popup");
        var cleaner = go.AddComponent<TweenCleaner>();
        go.transform.DOScale(2f, 0.5f).OnComplete(cleaner.dispatchEvent);
        app.host.StepSeconds(0.4f);
        Assert.False(go == null);
        app.host.StepSeconds(0.2f);
        Assert.True(go == null);
    }

    [Fact]
    public void AParticleCleanerRemovesItsObjectWhenTheEffectEndsAlsoAfterAReset()
    {
        using var app = new AppTestHost();
        var go = new SceneObject("sparks");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        // Emission of 0.3 s plus a lifetime of 0.2 s puts the end near 0.5 s, between the checks
        // at 0.3 s and 0.8 s.
        ps.duration = 0.3f;
        ps.startLifetime = 0.2f;
        var cleaner = go.AddComponent<ParticleSystemCleaner>();
        go.SetActive(true);
        cleaner.ResetEvent();
        var heard = 0;
        cleaner.ParticleSystemDone += _ => heard++;
        app.host.StepSeconds(0.3f);
        Assert.False(go == null);
        app.host.StepSeconds(0.5f);
        Assert.True(go == null);
        Assert.Equal(1, heard);
    }
}
