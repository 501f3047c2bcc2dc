namespace Owlbook.Engine;

/// <summary>What the backend was last told about a voice, so a frame sends only what changed.</summary>
internal struct VoiceSync
{
    public float volume;
    public float pitch;
    public bool held;

    /// <summary>Nothing sent yet: the first frame sends volume and rate.</summary>
    public static VoiceSync Unsent => new() { volume = float.NaN, pitch = float.NaN };
}
