using Owlbook.Engine.Desktop;

namespace Owlbook.Desktop;

/// <summary>The desktop program: opens the window and runs the product from its start scene.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args) => DesktopHost.Run(args, Owlbook.OwlbookScenes.CreateCatalog(), Owlbook.OwlbookScenes.StartScene);
}
