namespace Owlbook.Engine;

/// <summary>The kind of a call recorded by <see cref="HeadlessAudioBackend"/>.</summary>
public enum AudioBackendCallKind
{
    /// <summary><see cref="IAudioBackend.CreateVoice"/>.</summary>
    CreateVoice,
    /// <summary><see cref="IAudioBackend.Play"/>; the value is the start position.</summary>
    Play,
    /// <summary><see cref="IAudioBackend.Pause"/>.</summary>
    Pause,
    /// <summary><see cref="IAudioBackend.Resume"/>.</summary>
    Resume,
    /// <summary><see cref="IAudioBackend.Stop"/>.</summary>
    Stop,
    /// <summary><see cref="IAudioBackend.End"/>.</summary>
    End,
    /// <summary><see cref="IAudioBackend.Seek"/>; the value is the position.</summary>
    Seek,
    /// <summary><see cref="IAudioBackend.SetVolume"/>; the value is the gain.</summary>
    SetVolume,
    /// <summary><see cref="IAudioBackend.SetPitch"/>; the value is the rate.</summary>
    SetPitch,
    /// <summary><see cref="IAudioBackend.SetLoop"/>; the value is 1 for looping, 0 for not.</summary>
    SetLoop,
    /// <summary><see cref="IAudioBackend.ReleaseVoice"/>.</summary>
    ReleaseVoice,
}
