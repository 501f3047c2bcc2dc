using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// One voice: a raylib audio stream that pulls samples from the clip's decoded data on the audio thread, so looping is
/// gapless, a seek lands on the exact sample and the last samples of a clip are never cut off. The main thread also
/// keeps a rough position of its own, so a voice whose clip is still decoding starts at the right place.
/// </summary>
internal sealed unsafe class RaylibVoice
{
    /// <summary>The longest a voice that has ended may keep sounding while the device drains.</summary>
    private const double MaxDrainSeconds = 0.5;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FillCallback(void* buffer, uint frames);

    private readonly FillCallback fill;
    private AudioStream stream;
    private long cursor;
    private long pendingSeek = -1;
    private volatile bool looping;
    private volatile bool drained;

    private bool started;
    private bool paused;
    private bool ending;
    private long endStamp;
    private double basePosition;
    private long anchorStamp;
    private float pitch = 1f;
    private float volume = 1f;

    public RaylibVoice(RaylibClipData data)
    {
        this.data = data;
        data.users++;
        fill = Fill;
    }

    public RaylibClipData data { get; }

    public bool hasStream { get; private set; }

    /// <summary>Ended (or stopped) and silent: a released voice can be unloaded.</summary>
    public bool finished => !ending;

    public void Play(double position)
    {
        started = true;
        paused = false;
        ending = false;
        Anchor(position);
        if (!hasStream) return;
        Seek(position);
        drained = false;
        Raylib.PlayAudioStream(stream);
    }

    public void Pause()
    {
        if (started && !paused) basePosition = EstimatedPosition();
        paused = true;
        if (hasStream) Raylib.PauseAudioStream(stream);
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        anchorStamp = Stopwatch.GetTimestamp();
        if (hasStream && started) Raylib.ResumeAudioStream(stream);
    }

    public void Stop()
    {
        started = paused = ending = false;
        basePosition = 0;
        if (hasStream) Raylib.StopAudioStream(stream);
    }

    public void End()
    {
        if (!started) return;
        started = paused = false;
        ending = hasStream;
        endStamp = Stopwatch.GetTimestamp();
    }

    public void SeekTo(double position)
    {
        Anchor(position);
        if (hasStream) Seek(position);
    }

    public void SetVolume(float value)
    {
        volume = value;
        if (hasStream) Raylib.SetAudioStreamVolume(stream, value);
    }

    public void SetPitch(float value)
    {
        if (started && !paused) Anchor(EstimatedPosition());
        pitch = value;
        if (hasStream) Raylib.SetAudioStreamPitch(stream, value);
    }

    public void SetLoop(bool value) => looping = value;

    /// <summary>Main-thread upkeep once per frame: join in when the samples arrive, stop once an ended voice has drained.</summary>
    public void Update()
    {
        if (!hasStream && data.ready) Open();
        if (ending && (drained || Stopwatch.GetElapsedTime(endStamp).TotalSeconds > MaxDrainSeconds))
        {
            ending = false;
            Raylib.StopAudioStream(stream);
        }
    }

    /// <summary>Unloads the stream; after this the audio thread no longer calls back.</summary>
    public void Close()
    {
        if (hasStream)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            hasStream = false;
        }
        started = paused = ending = false;
        data.users--;
        data.FreeIfUnused();
    }

    private void Open()
    {
        stream = Raylib.LoadAudioStream((uint)data.sampleRate, 16, (uint)data.channels);
        if (!Raylib.IsAudioStreamValid(stream)) return;
        hasStream = true;
        Raylib.SetAudioStreamCallback(stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(fill));
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPitch(stream, pitch);
        if (!started) return;
        // The samples arrived late (a long clip decoding): join in where the voice would be by now.
        var length = (double)data.frames / data.sampleRate;
        var position = EstimatedPosition();
        if (position >= length)
        {
            if (!looping) return;
            position %= length;
        }
        Seek(position);
        Raylib.PlayAudioStream(stream);
        if (paused) Raylib.PauseAudioStream(stream);
    }

    private void Anchor(double position)
    {
        basePosition = position;
        anchorStamp = Stopwatch.GetTimestamp();
    }

    private double EstimatedPosition() =>
        paused || !started ? basePosition : basePosition + Stopwatch.GetElapsedTime(anchorStamp).TotalSeconds * pitch;

    private void Seek(double position)
    {
        var frame = (long)Math.Round(Math.Max(0, position) * data.sampleRate);
        Interlocked.Exchange(ref pendingSeek, Math.Min(frame, data.frames));
        drained = false;
    }

    /// <summary>Runs on the audio thread: copies the next frames, wrapping when looping, silence after the end.</summary>
    private void Fill(void* buffer, uint frames)
    {
        var seek = Interlocked.Exchange(ref pendingSeek, -1);
        if (seek >= 0) cursor = seek;
        var frameBytes = data.channels * 2;
        var total = data.frames;
        var source = data.samples;
        var target = (byte*)buffer;
        long written = 0;
        while (written < frames)
        {
            if (cursor >= total)
            {
                if (looping && total > 0)
                {
                    cursor = 0;
                    continue;
                }
                new Span<byte>(target + written * frameBytes, (int)((frames - written) * frameBytes)).Clear();
                drained = true;
                return;
            }
            var n = Math.Min(frames - written, total - cursor);
            Buffer.MemoryCopy(source + cursor * frameBytes, target + written * frameBytes, n * frameBytes, n * frameBytes);
            cursor += n;
            written += n;
        }
    }
}
