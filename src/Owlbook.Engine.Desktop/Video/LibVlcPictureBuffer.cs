using System.Runtime.InteropServices;
using LibVLCSharp.Shared;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// Where libvlc decodes a movie's pictures: one native RV32 buffer handed out in libvlc's lock callback, copied in its
/// display callback (on libvlc's output thread, under a lock) into engine pixels, turning B,G,R,X into R,G,B with full
/// alpha, and moved into a texture on the main thread. Free it only once libvlc has stopped calling back.
/// </summary>
internal sealed class LibVlcPictureBuffer : IDisposable
{
    private readonly object frameLock = new();
    private readonly Color32[] pixels;
    private IntPtr buffer;
    private int decodedSerial;
    private int uploadedSerial;

    public LibVlcPictureBuffer(int width, int height)
    {
        this.width = width;
        this.height = height;
        buffer = Marshal.AllocHGlobal(width * height * 4);
        pixels = new Color32[width * height];
        // Kept in fields for as long as libvlc may call them: a collected delegate would crash the decoder thread.
        lockCallback = LockPicture;
        displayCallback = DisplayPicture;
    }

    public int width { get; }
    public int height { get; }

    public MediaPlayer.LibVLCVideoLockCb lockCallback { get; }
    public MediaPlayer.LibVLCVideoDisplayCb displayCallback { get; }

    /// <summary>Tells a player to decode into this buffer.</summary>
    public void Attach(MediaPlayer player)
    {
        player.SetVideoFormat("RV32", (uint)width, (uint)height, (uint)(width * 4));
        player.SetVideoCallbacks(lockCallback, null, displayCallback);
    }

    private IntPtr LockPicture(IntPtr opaque, IntPtr planes)
    {
        _ = opaque;
        Marshal.WriteIntPtr(planes, buffer);
        return IntPtr.Zero;
    }

    private unsafe void DisplayPicture(IntPtr opaque, IntPtr picture)
    {
        _ = opaque;
        _ = picture;
        lock (frameLock)
        {
            if (buffer == IntPtr.Zero) return;
            var src = (uint*)buffer;
            fixed (Color32* dstPixels = pixels)
            {
                var dst = (uint*)dstPixels;
                var n = pixels.Length;
                for (var i = 0; i < n; i++)
                {
                    // In memory B,G,R,X; as a little-endian word X<<24 | R<<16 | G<<8 | B. Engine pixels are R,G,B,A.
                    var v = src[i];
                    dst[i] = 0xFF000000u | ((v & 0xFFu) << 16) | (v & 0xFF00u) | ((v >> 16) & 0xFFu);
                }
            }
            decodedSerial++;
        }
    }

    /// <summary>Main thread: copies the newest picture into the texture; false when there is none since the last call.</summary>
    public bool TryUpload(Texture2D texture)
    {
        lock (frameLock)
        {
            if (decodedSerial == uploadedSerial) return false;
            uploadedSerial = decodedSerial;
            texture.SetPixels32(pixels);
        }
        texture.Apply();
        return true;
    }

    public void Dispose()
    {
        IntPtr native;
        lock (frameLock)
        {
            native = buffer;
            buffer = IntPtr.Zero;
        }
        if (native != IntPtr.Zero) Marshal.FreeHGlobal(native);
        GC.KeepAlive(lockCallback);
        GC.KeepAlive(displayCallback);
    }
}
