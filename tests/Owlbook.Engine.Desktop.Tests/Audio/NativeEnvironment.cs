using System.Runtime.InteropServices;

namespace Owlbook.Engine.Desktop.Tests.Audio;

/// <summary>
/// Changes environment variables where native libraries read them. On Linux .NET keeps its own copy of the
/// environment, so the sound client libraries loaded by raylib would not see <see cref="Environment.SetEnvironmentVariable(string, string)"/>.
/// </summary>
internal static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>Sets (or with null, removes) a variable for managed and native code alike.</summary>
    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value == null) UnsetEnv(name); else SetEnv(name, value, 1);
    }

    /// <summary>Sets variables and puts the previous values back when disposed.</summary>
    public static IDisposable Override(params (string name, string? value)[] values)
    {
        var previous = values.Select(v => (v.name, Environment.GetEnvironmentVariable(v.name))).ToArray();
        foreach (var (name, value) in values) Set(name, value);
        return new Restore(previous);
    }

    private sealed class Restore((string name, string? value)[] previous) : IDisposable
    {
        public void Dispose()
        {
            foreach (var (name, value) in previous) Set(name, value);
        }
    }
}
