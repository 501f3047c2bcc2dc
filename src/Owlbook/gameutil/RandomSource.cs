namespace LumoUtils.Common;

/// <summary>
/// The one random generator of the application: every draw of the game framework goes through it.
/// It is never seeded, so each run differs.
/// </summary>
internal static class RandomSource
{
    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>).</summary>
    public static int Range(int min, int maxExclusive) => Random.Shared.Next(min, maxExclusive);

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>]; the whole int range is allowed.</summary>
    public static int RangeInclusive(int min, int max) => (int)Random.Shared.NextInt64(min, (long)max + 1);
}
