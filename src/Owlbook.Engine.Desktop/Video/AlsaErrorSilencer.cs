using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// On a Linux machine without a sound card, libvlc's ALSA output retries for every block of sound and the ALSA
/// library prints each failure straight to standard error: thousands of lines per minute of movie. The movie plays
/// at the right speed regardless, so the ALSA library's own error printing is switched off (its calls still fail
/// and are still reported through libvlc's log, which reaches the console once per distinct line).
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static int done;

    /// <summary>Installs a silent error handler in the ALSA library, if the library is present; once per process.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref done, 1) == 1) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        // The handler is declared variadic in C; ignoring every argument is safe under the Linux calling conventions.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        _ = set(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
        _ = file;
        _ = line;
        _ = function;
        _ = error;
        _ = format;
    }
}
