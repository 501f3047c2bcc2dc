/*
 * Ties one clip's tracks to the objects under a root, so that sampling needs no path lookups. The
 * constructor resolves each track's path into arrays that run parallel to the clip's curve and
 * sprite track lists, and Apply walks those arrays, writing the values for a given time. Both must
 * therefore be given the same clip with its tracks unchanged; the version stored here records
 * which state of the clip was bound.
 */
namespace Owlbook.Engine;

/// <summary>An animator's resolved targets for the tracks of one clip (found once, kept until the clip changes).</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, Transform root)
    {
        version = clip.version;
        curveTargets = new Transform?[clip.curves.Count];
        curveRenderers = new SpriteRenderer?[clip.curves.Count];
        for (var i = 0; i < clip.curves.Count; i++)
        {
            var t = Resolve(root, clip.curves[i].path);
            curveTargets[i] = t;
            // Relies on the colour properties being declared from ColorR onwards; for the other
            // properties the slot stays null.
            if (clip.curves[i].property >= AnimatedProperty.ColorR) curveRenderers[i] = t?.sceneObject.GetComponent<SpriteRenderer>();
        }
        spriteTargets = new SpriteRenderer?[clip.spriteTracks.Count];
        for (var i = 0; i < clip.spriteTracks.Count; i++) spriteTargets[i] = Resolve(root, clip.spriteTracks[i].path)?.sceneObject.GetComponent<SpriteRenderer>();
    }

    public readonly int version;
    public readonly Transform?[] curveTargets;
    public readonly SpriteRenderer?[] curveRenderers;
    public readonly SpriteRenderer?[] spriteTargets;

    private static Transform? Resolve(Transform root, string path) => path.Length == 0 ? root : root.Find(path);

    /// <summary>Sets every bound value for a time within the clip.</summary>
    public void Apply(AnimationClip clip, float time)
    {
        for (var i = 0; i < spriteTargets.Length; i++)
        {
            var r = spriteTargets[i];
            // A track whose target was not found, or was destroyed after binding, is skipped while
            // the others still apply.
            if (r is null || r.IsDestroyed) continue;
            var frames = clip.spriteTracks[i].frames;
            // The small addition absorbs rounding: a product of 2.99995 becomes 3.00005 and shows
            // frame 3, not 2. The clamp holds the last frame once time runs past it.
            var index = Mathf.Clamp((int)MathF.Floor(time * clip.frameRate + 1e-4f), 0, frames.Length - 1);
            if (!ReferenceEquals(r.sprite, frames[index])) r.sprite = frames[index];
        }
        for (var i = 0; i < curveTargets.Length; i++)
        {
            var t = curveTargets[i];
            if (t is null || t.IsDestroyed) continue;
            var track = clip.curves[i];
            var v = track.curve.Evaluate(time);
            switch (track.property)
            {
                // Writes back the whole vector with one axis changed, so tracks on the other axes
                // keep their effect.
                case AnimatedProperty.PositionX: { var p = t.localPosition; p.x = v; t.localPosition = p; break; }
                case AnimatedProperty.PositionY: { var p = t.localPosition; p.y = v; t.localPosition = p; break; }
                case AnimatedProperty.PositionZ: { var p = t.localPosition; p.z = v; t.localPosition = p; break; }
                case AnimatedProperty.ScaleX: { var s = t.localScale; s.x = v; t.localScale = s; break; }
                case AnimatedProperty.ScaleY: { var s = t.localScale; s.y = v; t.localScale = s; break; }
                case AnimatedProperty.ScaleZ: { var s = t.localScale; s.z = v; t.localScale = s; break; }
                case AnimatedProperty.RotationZ: { var e = t.localEulerAngles; e.z = v; t.localEulerAngles = e; break; }
                default:
                {
                    // Only colour properties get here, and they also need a renderer on the
                    // target.
                    var r = curveRenderers[i];
                    if (r is null || r.IsDestroyed) break;
                    var c = r.color;
                    if (track.property == AnimatedProperty.ColorR) c.r = v;
                    else if (track.property == AnimatedProperty.ColorG) c.g = v;
                    else if (track.property == AnimatedProperty.ColorB) c.b = v;
                    else c.a = v;
                    r.color = c;
                    break;
                }
            }
        }
    }
}
