/*
 * Makes sine tones as complete file contents in memory. Wav computes header and samples directly,
 * so it needs no outside program, while Ogg has sox write a temporary file, reads it back and
 * deletes it.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Owlbook.Engine.Desktop.Tests.Audio;

/// <summary>Sound files for the device tests: sine tones written here (WAV) or by sox (Ogg Vorbis).</summary>
internal static class ToneFiles
{
    /// <summary>A 16-bit mono WAV sine tone of a given peak amplitude.</summary>
    public static byte[] Wav(double seconds, double frequency, double amplitude, int rate = 44100)
    {
        var frames = (int)Math.Round(seconds * rate);
        // 44 header bytes plus 2 per sample: one second at 44100 Hz takes 88244 bytes.
        var bytes = new byte[44 + frames * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes, so it is 36 plus the sample data.
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + frames * 2));
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        // Format 1 is plain PCM, followed by one channel.
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)rate);
        // Bytes per second, then bytes per frame: one 16-bit channel makes 2.
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(rate * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)(frames * 2));
        for (var i = 0; i < frames; i++)
        {
            var v = amplitude * Math.Sin(2 * Math.PI * frequency * i / rate);
            // Amplitude must stay within 0 to 1 for the value to fit a short.
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Round(v * 32767));
        }
        return bytes;
    }

    /// <summary>An Ogg Vorbis sine tone made by sox.</summary>
    public static byte[] Ogg(double seconds, double frequency, double amplitude, int channels = 1)
    {
        var file = Path.Combine(Path.GetTempPath(), "owlbook-tone-" + Guid.NewGuid().ToString("N") + ".ogg");
        var psi = new ProcessStartInfo("sox") { UseShellExecute = false, RedirectStandardError = true };
        // Numbers are formatted invariantly, because a culture with decimal commas would pass 0,5
        // instead of 0.5. Mono tones use 22050 Hz, others 44100 Hz.
        foreach (var a in new[] { "-n", "-r", channels == 1 ? "22050" : "44100", "-c", channels.ToString(System.Globalization.CultureInfo.InvariantCulture), file, "synth", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "sine", frequency.ToString(System.Globalization.CultureInfo.InvariantCulture), "vol", amplitude.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Read before waiting, since sox could block on a full error pipe and never exit.
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("sox could not make an Ogg Vorbis tone: " + error);
        try { return File.ReadAllBytes(file); }
        finally { File.Delete(file); }
    }
}
