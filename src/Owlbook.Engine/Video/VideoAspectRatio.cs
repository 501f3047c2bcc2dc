namespace Owlbook.Engine;

/// <summary>How a <see cref="VideoDisplay"/> fits the movie's picture into the camera's view.</summary>
public enum VideoAspectRatio
{
    /// <summary>The whole picture is visible; bars fill the rest (letterbox or pillarbox).</summary>
    FitInside = 0,
    /// <summary>The picture covers the whole view; what sticks out is cut off.</summary>
    FitOutside = 1,
    /// <summary>The picture is stretched to the view, ignoring its shape.</summary>
    Stretch = 2,
}
