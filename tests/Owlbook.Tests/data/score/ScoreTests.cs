/*
 * Covers the way from a percentage to stars, the scene names that serve as score keys, and
 * ScoreKeeper, which stores scores per profile in a save file. ScoreKeeper finds a chapter's
 * scores by parsing keys such as cap2game3 and placing them by game number. The stars rule, the
 * last score, SaveFileLocation.source and the current keeper are static, so the tests set the ones
 * they depend on before use.
 */
using LumoUtils.Data;
using LumoUtils.Interface;
using LumoUtils.Interface.Scorekeeping;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.data.score;

public class ScoreTests
{
    private sealed class Halving : IStarsScoreGeter
    {
        public int GetScore(int score) => score / 2;
    }

    /// <summary>
    /// The steps lie at 17, 50 and 83, with rows on both sides of each. Negative input gives 0 and
    /// input above 100 stays at 100.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(16, 0)]
    [InlineData(17, 50)]
    [InlineData(49, 50)]
    [InlineData(50, 75)]
    [InlineData(82, 75)]
    [InlineData(83, 100)]
    [InlineData(100, 100)]
    [InlineData(250, 100)]
    public void The_default_stars_rule(int percentage, int stars)
    {
        // The rule is static, so one installed by another test would otherwise still apply.
        StarsScoreHelper.ResetScoreGeter();
        StarsScoreHelper.LastScore = percentage;
        Assert.Equal(stars, StarsScoreHelper.GetScore());
    }

    [Fact]
    public void A_game_can_install_its_own_rule_until_reset()
    {
        StarsScoreHelper.LastScore = 90;
        StarsScoreHelper.iGeter = new Halving();
        Assert.Equal(45, StarsScoreHelper.GetScore());
        // The reset swaps only the rule. LastScore stays at 90, which the default rule turns into
        // 100 where Halving gave 45.
        StarsScoreHelper.ResetScoreGeter();
        Assert.IsType<DefaultStarsScoreGeter>(StarsScoreHelper.iGeter);
        Assert.Equal(100, StarsScoreHelper.GetScore());
    }

    [Theory]
    [InlineData(12, 4, "cap12game4")]
    [InlineData(1, 1, "cap1game1")]
    public void Scene_names_are_built_and_parsed(int cap, int game, string name)
    {
        var handler = new DefaultSceneNameHandler();
        Assert.Equal(name, handler.contruct(cap, game));
        Assert.Equal([cap, game], handler.parse(name));
    }

    /// <summary>
    /// Both parts and both numbers are required, the prefix must be exactly "cap", and nothing may
    /// follow the game number.
    /// </summary>
    [Theory]
    [InlineData("cap12")]
    [InlineData("game4")]
    [InlineData("capXgame4")]
    [InlineData("cap1game")]
    [InlineData("cap1game2game3")]
    [InlineData("chapter1game2")]
    public void Other_names_are_format_errors(string name) => Assert.Throws<FormatException>(() => new DefaultSceneNameHandler().parse(name));

    /// <summary>
    /// The first score is 80 in each row: a later 70 is rejected only when high scores are kept,
    /// and otherwise overwrites it.
    /// </summary>
    [Theory]
    [InlineData(true, 70f, 80f)]
    [InlineData(true, 90f, 90f)]
    [InlineData(false, 70f, 70f)]
    public void High_score_only_keeps_the_best(bool highScoreOnly, float second, float kept)
    {
        using var app = new AppTestHost();
        SaveFileLocation.source = new SaveFileNames("Owlbook", "settings");
        var keeper = ScoreKeeper.createInstance("ana", highScoreOnly, null);
        keeper.setScore("cap1game1", 80);
        keeper.setScore("cap1game1", second);
        Assert.Equal(kept, keeper.getScore("cap1game1"));
    }

    [Fact]
    public void Scores_live_per_profile_in_their_own_file()
    {
        using var app = new AppTestHost();
        SaveFileLocation.source = new SaveFileNames("Owlbook", "settings");
        ScoreKeeper.createInstance("ana", false, null).setScore("cap2game1", 40f);
        ScoreKeeper.createInstance("dan", false, null).setScore("cap2game1", 90f);

        // The save name already ends in .sav and the store appends its own extension, hence the
        // doubled ending.
        Assert.True(File.Exists(Path.Combine(AppTestHost.DataFolder, "ana_points.sav.sav")));
        Assert.Contains("\"profile\":\"ana\"", new Crypto().Decrypt(File.ReadAllText(Path.Combine(AppTestHost.DataFolder, "ana_points.sav.sav"))));
        // Creating the keeper again loads ana's scores from storage, which shows that dan's file
        // did not replace them.
        Assert.Equal(40f, ScoreKeeper.createInstance("ana", false, null).getScore("cap2game1"));
        Assert.Equal(90f, ScoreKeeper.createInstance("dan", false, null).getScore("cap2game1"));
        // getInstance returns the keeper created last, and a scene without a score reads as 0.
        Assert.Equal(0f, ScoreKeeper.getInstance().getScore("cap9game9"));
    }

    [Fact]
    public void Chapter_scores_come_by_game_number()
    {
        using var app = new AppTestHost();
        SaveFileLocation.source = new SaveFileNames("Owlbook", "settings");
        var keeper = ScoreKeeper.createInstance("ana", false, null);
        keeper.setScore("cap2game3", 30);
        keeper.setScore("cap2game1", 10);
        keeper.setScore("cap1game2", 99);

        // Scores were saved out of order and game 2 is missing; the result is ordered by game
        // number with 0 in the gap.
        Assert.Equal([10f, 0f, 30f], keeper.getScoresForCap(2, 3));
        // Has to come before the next call, because the log accumulates and that call adds this
        // warning.
        Assert.DoesNotContain("Saved scores count and expectedCount do not match!", app.LinesOf(LogType.Warning));
        // An expected count of 2 does not cut the list: game 3 still appears, and the mismatch is
        // only logged.
        Assert.Equal([10f, 0f, 30f], keeper.getScoresForCap(2, 2));
        Assert.Contains("Saved scores count and expectedCount do not match!", app.LinesOf(LogType.Warning));

        keeper.setScore("cap12game1", 55);
        Assert.Equal([55f, 99f], keeper.getScoresForCap(1, 2));
    }

    [Fact]
    public void Keys_that_are_not_game_names_are_skipped()
    {
        using var app = new AppTestHost();
        SaveFileLocation.source = new SaveFileNames("Owlbook", "settings");
        var keeper = ScoreKeeper.createInstance("ana", false, null);
        // Both this key and cap1game0 start with cap1 and so are considered. This one has no game
        // number and the other has 0, while numbering starts at 1, so each costs one warning.
        keeper.setScore("cap1bonus", 5);
        keeper.setScore("cap1game0", 6);
        keeper.setScore("cap1game1", 7);

        Assert.Equal([7f], keeper.getScoresForCap(1, 1));
        Assert.Equal(2, app.LinesOf(LogType.Warning).Count(l => l.StartsWith("Ignored score key", StringComparison.Ordinal)));
    }

    [Fact]
    public void Clearing_leaves_only_the_profile_and_getInstance_needs_a_keeper()
    {
        using var app = new AppTestHost();
        SaveFileLocation.source = new SaveFileNames("Owlbook", "settings");
        Assert.Equal("ScoreKeeper not initalized!", Assert.Throws<InvalidOperationException>(ScoreKeeper.getInstance).Message);

        var keeper = ScoreKeeper.createInstance("ana", false, null);
        keeper.setScore("cap1game1", 7);
        keeper.ClearSavedData();

        Assert.Equal(0f, keeper.getScore("cap1game1"));
        // The profile entry survives clearing, and the preference key is the save name without the
        // added file extension.
        Assert.Equal("{\"profile\":\"ana\"}", new Crypto().Decrypt(PlayerPrefs.GetString("ana_points.sav")));
        // Drops the current keeper, after which getInstance throws again until a new one is
        // created.
        ScoreKeeper.CleanUp();
        Assert.Throws<InvalidOperationException>(ScoreKeeper.getInstance);
    }
}
