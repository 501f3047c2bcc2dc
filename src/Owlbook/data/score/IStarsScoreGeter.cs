namespace LumoUtils.Interface;

/// <summary>Turns the percentage of correct answers into a stars score.</summary>
public interface IStarsScoreGeter
{
    /// <summary>The stars score (0, 50, 75 or 100 for the default rule) of a percentage.</summary>
    int GetScore(int score);
}
