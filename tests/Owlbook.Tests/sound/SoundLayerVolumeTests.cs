/*
 * Checks how volume flows from a layer to the sounds playing on it, and how clips move between
 * layers. The pure layer test needs no host. The other two start an AppTestHost first and then
 * fetch the SoundManager. Actual volumes are read from the sound itself and, after a host step,
 * from the voices of the silent backend.
 */
using LumoUtils.Sound;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.sound;

public sealed class SoundLayerVolumeTests
{
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void ALayerStoresAndAnnouncesTheClampedVolume(float assigned, float stored)
    {
        var layer = new SoundLayer("L");
        var heard = new List<float>();
        layer.VolumeChangedEvent += heard.Add;
        layer.Volume = assigned;
        layer.Volume = assigned;
        Assert.Equal(stored, layer.Volume);
        // Every assignment is announced, also one that changes nothing.
        Assert.Equal([stored, stored], heard);
    }

    [Fact]
    public void PlayingSoundsFollowTheirLayerTimesTheirRelativeVolume()
    {
        using var app = new AppTestHost();
        var m = SoundManager.getInstance();
        var effect = SoundFiles.Clip("effect", 5);
        var music = SoundFiles.Clip("music", 5);
        // Added without a layer name, the clip lands on the SFX layer, as the 0.35 below shows:
        // 0.7 for the layer times 0.5 for the clip.
        var sfx = m.addSound(effect);
        sfx.RelativeVolume = 0.5f;
        m.getLayerByName(SoundManager.SFX)!.Volume = 0.7f;
        var bg = m.addSound(music, SoundManager.BACKGROUND);

        var a = m.Play(sfx)!;
        var fixedOwn = m.Play(sfx)!;
        // Cuts this one sound loose from its layer. It keeps the 0.35 it started with while its
        // twin follows the next layer change.
        fixedOwn.UpdateVolumeFromLayer = false;
        var b = m.Play(bg)!;
        app.host.Step();
        Assert.Equal(0.35f, a.ActualVolume, 5);
        Assert.All(SoundFiles.VoicesOf(effect), v => Assert.Equal(0.35f, v.volume, 5));

        // Clamped to 1, so the following sound ends at 1 * 0.5 = 0.5. The BACKGROUND sound stays
        // at 1, since layers do not affect each other.
        m.getLayerByName(SoundManager.SFX)!.Volume = 1.5f;
        app.host.Step();
        Assert.Equal(0.5f, a.ActualVolume, 5);
        Assert.Equal(0.35f, fixedOwn.ActualVolume, 5);
        Assert.Equal(1f, b.ActualVolume);
        Assert.Contains(SoundFiles.VoicesOf(effect), v => Math.Abs(v.volume - 0.5f) < 1e-5f);

        // A volume set on the sound itself holds until the layer changes again.
        a.ActualVolume = 0.9f;
        app.host.Step();
        Assert.Equal(0.9f, a.ActualVolume, 5);
        m.getLayerByName(SoundManager.SFX)!.Volume = 0.2f;
        // No host step in between: the layer passes its change on during the assignment, and 0.2 *
        // 0.5 replaces the 0.9 set by hand.
        Assert.Equal(0.1f, a.ActualVolume, 5);
    }

    [Fact]
    public void ClipsMoveBetweenLayersAndClampTheirRelativeVolume()
    {
        using var app = new AppTestHost();
        var m = SoundManager.getInstance();
        var clip = m.addSound(SoundFiles.Clip("word", 1), SoundManager.VOICE);
        var voice = m.getLayerByName(SoundManager.VOICE)!;
        Assert.True(voice.hasSound("word"));
        Assert.Same(clip, voice.getSoundByName("word"));

        // Assigning the parent is enough to move the clip: the old layer forgets it and the new
        // one lists it.
        clip.ParentLayer = m.defaultLayer;
        Assert.False(voice.hasSound(clip));
        Assert.Equal([clip], m.defaultLayer.getSoundList());

        clip.RelativeVolume = 3f;
        Assert.Equal(1f, clip.RelativeVolume);
        clip.RelativeVolume = -1f;
        Assert.Equal(0f, clip.RelativeVolume);

        Assert.Equal(["BACKGROUND", "VOICE", "SFX"], m.getLayers().Select(l => l.Name));
        Assert.Equal("Layer names should be unique, layer with name SFX already exists.",
            Assert.Throws<ArgumentException>(() => m.addLayer("SFX")).Message);
        var extra = m.addLayer("EXTRA");
        Assert.True(extra.isActive);
        Assert.Empty(m.addSounds(null));
        Assert.Equal(["x", "y"], m.addSounds([SoundFiles.Clip("x", 1), SoundFiles.Clip("y", 1)], "EXTRA").Select(s => s.Name));
    }
}
