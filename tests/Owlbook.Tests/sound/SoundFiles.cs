using System.Buffers.Binary;
using Owlbook.Engine;

namespace Owlbook.Tests.sound;

/// <summary>Silent clips of exact lengths and the silent backend the test host plays them on.</summary>
internal static class SoundFiles
{
    private const int Rate = 8000;

    /// <summary>A 16-bit mono WAV clip of <paramref name="seconds"/> at 8 kHz.</summary>
    public static AudioClip Clip(string name, double seconds)
    {
        var frames = (int)Math.Round(seconds * Rate);
        var data = new byte[44 + frames * 2];
        "RIFF"u8.CopyTo(data);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(4), (uint)(36 + frames * 2));
        "WAVEfmt "u8.CopyTo(data.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(22), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(24), Rate);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(28), Rate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(32), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(34), 16);
        "data"u8.CopyTo(data.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(40), (uint)(frames * 2));
        return AudioClip.FromBytes(name, data)!;
    }

    /// <summary>The silent backend of the running host.</summary>
    public static HeadlessAudioBackend Backend => (HeadlessAudioBackend)EngineRuntime.GetService<IAudioBackend>()!;

    /// <summary>The live voices playing a clip, as the backend last heard of them.</summary>
    public static List<HeadlessVoice> VoicesOf(AudioClip clip) => Backend.LiveVoices.Where(v => ReferenceEquals(v.clip, clip)).ToList();
}
