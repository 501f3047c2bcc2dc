using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// Developer scenes for judging the menu art in the real window: the main interface, and chapter 3's screen as if
/// its button had been clicked (the playlists registered, chapter 3 chosen, standing on its first game).
/// </summary>
public static class ArtPreviewScenes
{
    /// <summary>Scene name of the main interface composition.</summary>
    public const string Interface = "PreviewInterface";

    /// <summary>Scene name of the chapter 3 composition.</summary>
    public const string Capitol = "PreviewCapitol";

    /// <summary>Adds both scenes to a catalog.</summary>
    public static SceneCatalog AddTo(SceneCatalog catalog) => catalog.Add(Interface, MainInterfaceScene.Build).Add(Capitol, BuildCapitol);

    private static void BuildCapitol(Scene scene)
    {
        if (ActionList.chapters.Count == 0)
        {
            foreach (var list in ProductContent.Playlists()) ActionList.AddCapitol(new List<InterfaceAction>(list.elements));
        }
        ActionList.currentChapterIndex = 2;
        ActionList.chapters[2].currentIndex = 1;
        CapitolInterfaceScene.Build(scene);
    }
}
