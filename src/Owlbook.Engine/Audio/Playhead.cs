namespace Owlbook.Engine;

/// <summary>
/// Where a voice is in its clip, measured against game time: a position fixed at an anchor time plus the game time
/// since then, times the rate. The end time is worked out the way a game-time wait for the remaining length is, so a
/// source falls silent in the very frame such a wait (a completion handler) finishes.
/// </summary>
internal struct Playhead
{
    public double basePosition;
    public float anchorTime;
    public float rate;
    public float endTime;

    /// <summary>Restarts measuring from <paramref name="position"/> now, at <paramref name="newRate"/> clip seconds per game second.</summary>
    public void Anchor(double position, float newRate, float clipLength)
    {
        basePosition = position;
        anchorTime = Time.time;
        rate = newRate;
        endTime = newRate > 0f ? anchorTime + (clipLength - (float)position) / newRate : float.PositiveInfinity;
    }

    /// <summary>The position now, unbounded (past the end when the clip has run out).</summary>
    public readonly double Current => basePosition + (double)(Time.time - anchorTime) * rate;

    /// <summary>Whether the clip has reached its end by now.</summary>
    public readonly bool ended => Time.time >= endTime;

    /// <summary>Keeps the position reached so far and goes on at a new rate.</summary>
    public void Refold(float newRate, float clipLength) => Anchor(Math.Min(Current, clipLength), newRate, clipLength);
}
