namespace LumoUtils.GameUtil;

/// <summary>The difficulty chosen before a game: 0 the easier variant, any other value the harder one.</summary>
public static class DificultyLevel
{
    /// <summary>The chosen difficulty.</summary>
    public static int SelectedDifficulty;
}
