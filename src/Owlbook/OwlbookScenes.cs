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
        SortingLayer.SetLayers(SortingLayers);
        return new SceneCatalog()
            .Add(StartScene, EngineDemoScene.Build)
            .Add(EngineDemo, EngineDemoScene.Build)
            .Add(VideoSample, VideoSampleScene.Build);
    }

    /// <summary>The product's sorting layers in drawing order.</summary>
    public static readonly string[] SortingLayers =
    [
        "Default", "Background", "Layer0", "Layer1", "Layer2", "Layer3", "Layer4", "Layer5", "Layer6", "Layer7", "Layer8",
        "Layer9", "Layer10", "foregorund3", "foreground5", "UI",
    ];
}
