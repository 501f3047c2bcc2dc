namespace Owlbook.Engine;

/// <summary>How a clip's file is encoded; tells a sound backend which decoder to use.</summary>
public enum AudioClipEncoding
{
    /// <summary>RIFF WAVE with integer PCM (8, 16, 24 or 32 bits) or IEEE float (32 or 64 bits) samples.</summary>
    Wav,

    /// <summary>Ogg Vorbis.</summary>
    OggVorbis,
}
