using Owlbook.Engine;

namespace Owlbook;

/// <summary>The product's scenes by name and the scene the program opens first.</summary>
public static class OwlbookScenes
{
    /// <summary>The scene the engine opens first.</summary>
    public const string StartScene = "Start";

    /// <summary>The engine's sample scene (drawing, text, tasks and clicks).</summary>
    public const string EngineDemo = "EngineDemo";

    /// <summary>The video sample (a movie with a position bar), opened from the engine demo.</summary>
    public const string VideoSample = "VideoSample";

    /// <summary>Every scene of the product.</summary>
    public static SceneCatalog CreateCatalog()
    {
        // Before any scene: the product collects no usage data.
        LumoUtils.Interface.AndroidInit.DisableAnalytcs();
        SortingLayer.SetLayers(SortingLayers);
        var catalog = new SceneCatalog()
            .Add(StartScene, Owlbook.StartScene.Build)
            .Add(EngineDemo, EngineDemoScene.Build)
            .Add(EffectsGalleryScene.Name, EffectsGalleryScene.Build)
            .Add(PointerProbeScene.Name, PointerProbeScene.Build)
            .Add(VideoSample, VideoSampleScene.Build)
            .Add(LoadingScreenDemoScene.Name, LoadingScreenDemoScene.Build)
            .Add(MainInterfaceScene.Name, MainInterfaceScene.Build)
            .Add(CapitolInterfaceScene.Name, CapitolInterfaceScene.Build)
            .Add(DifficultySelectorScene.Name, DifficultySelectorScene.Build)
            .Add(OutroScene.Name, OutroScene.Build)
            .Add(Cap1Game1Scene.Name, Cap1Game1Scene.Build)
            .Add(Cap1Game2Scene.Name, Cap1Game2Scene.Build)
            .Add(LumoUtils.Interface.Video.VideoPlayerScene.Name, LumoUtils.Interface.Video.VideoPlayerScene.Build);
        foreach (var chapter in ProductContent.Chapters)
        {
            var number = chapter.number;
            catalog.Add(ProductContent.SongScene(number), scene => SongPlayerScene.Build(scene, number));
        }
        PanelPreviewScenes.AddTo(catalog);
        return ArtPreviewScenes.AddTo(catalog);
    }

    /// <summary>
    /// The product's sorting layers in drawing order. Pointer hit tests rank layers by the number in their name, so
    /// every layer but "Default" carries one.
    /// </summary>
    public static readonly string[] SortingLayers =
    [
        "Default", "Layer0", "Layer1", "Layer2", "Layer3", "Layer4", "Layer5", "Layer6", "Layer7", "Layer8",
        "Layer9", "Layer10", "foregorund3", "foreground5",
    ];
}
