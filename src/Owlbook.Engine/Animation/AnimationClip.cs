namespace Owlbook.Engine;

/// <summary>
/// One animation: a sprite frame sequence shown at <see cref="frameRate"/> and property curves (position, scale,
/// rotation, colour), each on the animator's object or a descendant by path ("" for the object itself), plus
/// animation events. Clips are shared data: many animators may play the same clip.
/// </summary>
public sealed class AnimationClip
{
    internal readonly struct CurveTrack
    {
        public CurveTrack(string path, AnimatedProperty property, AnimationCurve curve) { this.path = path; this.property = property; this.curve = curve; }
        public readonly string path;
        public readonly AnimatedProperty property;
        public readonly AnimationCurve curve;
    }

    internal readonly struct SpriteTrack
    {
        public SpriteTrack(string path, Sprite[] frames) { this.path = path; this.frames = frames; }
        public readonly string path;
        public readonly Sprite[] frames;
    }

    internal readonly List<CurveTrack> curves = new();
    internal readonly List<SpriteTrack> spriteTracks = new();
    private readonly List<AnimationEvent> eventList = new();
    private float frameRateValue = 12f;

    /// <summary>A clip with a name (states usually carry the same name).</summary>
    public AnimationClip(string name)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
    }

    /// <summary>The clip's name.</summary>
    public string name { get; }

    /// <summary>Sprite frames per second.</summary>
    public float frameRate
    {
        get => frameRateValue;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "Frame rate must be positive.");
            frameRateValue = value;
            version++;
        }
    }

    /// <summary>Whether the clip starts again after its end.</summary>
    public bool loop { get; set; }

    /// <summary>Grows on every change of tracks, so animators rebind.</summary>
    internal int version { get; private set; }

    /// <summary>Seconds: the longest track (a sprite sequence lasts frames / frame rate; a curve ends at its last key).</summary>
    public float length
    {
        get
        {
            var l = 0f;
            foreach (var s in spriteTracks) l = MathF.Max(l, s.frames.Length / frameRateValue);
            foreach (var c in curves) l = MathF.Max(l, c.curve.endTime);
            return l;
        }
    }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>Shows the frames in turn on the sprite renderer of the animator's object.</summary>
    public void SetSprites(params Sprite[] frames) => SetSprites(string.Empty, frames);

    /// <summary>Shows the frames in turn on the sprite renderer of a descendant ("" for the object itself).</summary>
    public void SetSprites(string relativePath, params Sprite[] frames)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        ArgumentNullException.ThrowIfNull(frames);
        spriteTracks.RemoveAll(s => s.path == relativePath);
        if (frames.Length > 0) spriteTracks.Add(new SpriteTrack(relativePath, (Sprite[])frames.Clone()));
        version++;
    }

    /// <summary>Drives a property of a descendant ("" for the object itself) by a curve over the clip's time; null removes it.</summary>
    public void SetCurve(string relativePath, AnimatedProperty property, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        curves.RemoveAll(c => c.path == relativePath && c.property == property);
        if (curve != null) curves.Add(new CurveTrack(relativePath, property, curve));
        version++;
    }

    /// <summary>Adds an event.</summary>
    public void AddEvent(AnimationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        var i = eventList.Count;
        while (i > 0 && eventList[i - 1].time > evt.time) i--;
        eventList.Insert(i, evt);
    }

    /// <summary>Adds an event at the start of a sprite frame (frame 0 is the first).</summary>
    public AnimationEvent AddEventAtFrame(int frame, string functionName)
    {
        var evt = new AnimationEvent(frame / frameRateValue, functionName);
        AddEvent(evt);
        return evt;
    }

    /// <inheritdoc />
    public override string ToString() => name;
}
