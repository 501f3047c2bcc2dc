namespace Owlbook.Engine;

/// <summary>What a camera does with its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the background colour.</summary>
    SolidColor = 2,
    /// <summary>Keep what is there (draw on top of earlier cameras).</summary>
    Nothing = 4,
}
