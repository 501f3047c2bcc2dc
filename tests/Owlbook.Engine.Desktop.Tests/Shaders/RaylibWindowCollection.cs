namespace Owlbook.Engine.Desktop.Tests.Shaders;

/// <summary>
/// Tests that draw in a real raylib window share one: opening a second window after closing the first in the
/// same process is not reliable.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RaylibWindowCollection : ICollectionFixture<RaylibWindowFixture>
{
    public const string Name = "raylib window";
}
