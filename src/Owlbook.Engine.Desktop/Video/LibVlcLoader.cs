using System.Reflection;
using System.Runtime.InteropServices;
using LibVLCSharp.Shared;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// Finds the system's libvlc. LibVLCSharp asks for a library called "libvlc", which on Debian only exists as
/// <c>libvlc.so.5</c> unless the development package is installed, so LibVLCSharp's native imports are resolved to
/// the library found here, before <c>Core.Initialize()</c> runs.
/// </summary>
internal static class LibVlcLoader
{
    private static readonly object Gate = new();
    private static IntPtr handle;
    private static bool resolverInstalled;
    private static bool coreInitialized;

    /// <summary>The names tried on this operating system, in order.</summary>
    public static IReadOnlyList<string> DefaultNames =>
        OperatingSystem.IsWindows() ? ["libvlc.dll", "libvlc"]
        : OperatingSystem.IsMacOS() ? ["libvlc.dylib", "libvlc.5.dylib"]
        : ["libvlc.so.5", "libvlc.so"];

    /// <summary>Loads libvlc from the first name that works and prepares LibVLCSharp; false with the reason when none does.</summary>
    public static bool TryLoad(IReadOnlyList<string> names, out string error)
    {
        IntPtr found = IntPtr.Zero;
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out found)) break;
        }
        if (found == IntPtr.Zero)
        {
            error = "libvlc (the VLC library) was not found (tried " + string.Join(", ", names) + "); movies cannot play. "
                + "Install the packages libvlc5 and vlc-plugin-base.";
            return false;
        }
        lock (Gate)
        {
            if (handle == IntPtr.Zero) handle = found;
            else NativeLibrary.Free(found); // one more reference to a library that is already loaded
            try
            {
                if (!resolverInstalled)
                {
                    NativeLibrary.SetDllImportResolver(typeof(LibVLC).Assembly, Resolve);
                    resolverInstalled = true;
                }
                if (!coreInitialized)
                {
                    Core.Initialize();
                    coreInitialized = true;
                }
            }
            catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or VLCException or EntryPointNotFoundException)
            {
                error = "libvlc could not be started: " + e.Message;
                return false;
            }
        }
        error = string.Empty;
        return true;
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        _ = assembly;
        _ = searchPath;
        return name == "libvlc" ? handle : IntPtr.Zero;
    }
}
