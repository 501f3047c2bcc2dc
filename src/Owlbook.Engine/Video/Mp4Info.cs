namespace Owlbook.Engine;

/// <summary>What the header of an MP4 file says about its movie.</summary>
internal readonly struct Mp4Info
{
    public Mp4Info(double length, int width, int height, float frameRate, long frameCount)
    {
        this.length = length;
        this.width = width;
        this.height = height;
        this.frameRate = frameRate;
        this.frameCount = frameCount;
    }

    /// <summary>Seconds, from the movie header's duration and time scale.</summary>
    public double length { get; }

    /// <summary>The picture track's width in pixels.</summary>
    public int width { get; }

    /// <summary>The picture track's height in pixels.</summary>
    public int height { get; }

    /// <summary>Pictures per second of the picture track.</summary>
    public float frameRate { get; }

    /// <summary>Pictures in the picture track.</summary>
    public long frameCount { get; }
}
