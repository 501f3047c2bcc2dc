using LumoUtils.Data;
using LumoUtils.Sound;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// Says a button's name while the pointer is over it: the "VOICE" clip named like the button's object plays on
/// enter and stops on exit, so children who cannot read yet hear what a button does.
/// </summary>
public sealed class NameSayer : Behaviour
{
    /// <summary>The sound that is playing, if any.</summary>
    public AudibleSound? playingSound;

    /// <summary>The sound manager.</summary>
    public SoundManager? sManager;

    /// <inheritdoc />
    protected override void Start()
    {
        sManager = SoundManager.getInstance();
        if (SettingsFactory.Settings is { } s && sManager.getLayerByName(SoundManager.VOICE) is { } voice) voice.Volume = s.voiceVolume;
    }

    /// <summary>Plays the clip named like this object, never reusing an earlier sound; a missing clip is not an error.</summary>
    public void mouseEnter(object? data)
    {
        try
        {
            var manager = sManager ??= SoundManager.getInstance();
            var clip = manager.getLayerByName(SoundManager.VOICE)?.getSoundByName(name);
            playingSound = manager.Play(clip, manager.defaultSceneObject, false);
        }
        catch (Exception)
        {
            // A button without its clip simply stays silent.
            playingSound = null;
        }
    }

    /// <summary>Stops the clip that plays, if any.</summary>
    public void mouseExit(object? data)
    {
        playingSound?.Stop();
        playingSound = null;
    }
}
