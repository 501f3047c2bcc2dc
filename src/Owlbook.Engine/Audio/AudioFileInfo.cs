namespace Owlbook.Engine;

/// <summary>What a sound file's headers say: encoding, channel count, sample rate and length in sample frames.</summary>
internal readonly record struct AudioFileInfo(AudioClipEncoding encoding, int channels, int frequency, long frames);
