namespace Owlbook.Desktop.Tests.Support;

/// <summary>One display for a test class.</summary>
public sealed class VirtualDisplayFixture : IDisposable
{
    public VirtualDisplay Display { get; } = new();

    public void Dispose() => Display.Dispose();
}
