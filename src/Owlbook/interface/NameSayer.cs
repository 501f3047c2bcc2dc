using LumoUtils.Data;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// Says a button's name while the pointer is over it: the voice clip named like the button's object plays on
/// enter and stops on exit, so children who cannot read yet hear what a button does.
/// </summary>
public sealed class NameSayer : Behaviour
{
    /// <summary>
    /// Plays the voice clip of a name and returns how to stop it (null when nothing plays). Until the sound
    /// manager takes over, clips come from "Voices/ro" and play on the scene's default sound object.
    /// </summary>
    public static Func<string, Action?> playVoice = PlayFromResources;

    /// <summary>How to stop the sound that is playing, if any.</summary>
    public Action? playingSound;

    /// <inheritdoc />
    protected override void Start()
    {
        if (SettingsFactory.Settings is { } s) SoundLayerVolumes.Set("VOICE", Math.Clamp(s.voiceVolume, 0f, 1f));
    }

    /// <summary>Plays the clip named like this object; a missing clip is not an error.</summary>
    public void mouseEnter(object? data)
    {
        try
        {
            playingSound = playVoice(name);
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
        playingSound?.Invoke();
        playingSound = null;
    }

    private static Action? PlayFromResources(string clipName)
    {
        var clip = Resources.Load<AudioClip>("Voices/ro/" + clipName);
        if (clip == null) return null;
        var player = SceneObject.Find("DEFAULT_SOUND_PLAYER") ?? new SceneObject("DEFAULT_SOUND_PLAYER");
        // A fresh source per sound: an earlier sound is never cut off or reused.
        var source = player.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = Math.Clamp(SettingsFactory.Settings?.voiceVolume ?? 1f, 0f, 1f);
        source.Play();
        return () =>
        {
            if (source == null) return;
            source.Stop();
            Destroy(source);
        };
    }
}
