namespace Owlbook.Engine;

/// <summary>The kind of machine the program runs on.</summary>
public enum RuntimePlatform
{
#pragma warning disable CS1591 // the names say it
    LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer, WebGLPlayer,
#pragma warning restore CS1591
}
