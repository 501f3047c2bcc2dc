namespace LumoUtils.Interface;

/// <summary>The default stars rule: up to 16 % none, 17–49 % half, 50–82 % three quarters, 83 % or more full.</summary>
public sealed class DefaultStarsScoreGeter : IStarsScoreGeter
{
    /// <inheritdoc />
    public int GetScore(int score) => score switch
    {
        <= 16 => 0,
        <= 49 => 50,
        <= 82 => 75,
        _ => 100,
    };
}
