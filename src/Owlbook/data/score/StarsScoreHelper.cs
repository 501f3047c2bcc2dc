namespace LumoUtils.Interface;

/// <summary>The result of the last finished question-and-answer game and the rule that turns it into stars.</summary>
public static class StarsScoreHelper
{
    private static IStarsScoreGeter? geter;

    /// <summary>Percentage (0..100) of correct answers of the last finished game.</summary>
    public static int LastScore { get; set; }

    /// <summary>The stars rule; the default rule is created on first read when none is set.</summary>
    public static IStarsScoreGeter iGeter
    {
        get => geter ??= new DefaultStarsScoreGeter();
        set => geter = value;
    }

    /// <summary>Drops the installed rule, so the next read creates the default rule again.</summary>
    public static void ResetScoreGeter() => geter = null;

    /// <summary>The stars score of <see cref="LastScore"/>.</summary>
    public static int GetScore() => iGeter.GetScore(LastScore);
}
