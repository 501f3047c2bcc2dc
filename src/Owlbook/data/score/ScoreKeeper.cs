using LumoUtils.Data;
using Owlbook.Engine;

namespace LumoUtils.Interface.Scorekeeping;

/// <summary>
/// A player profile's scores in its own save file (profile + "_points.sav"), one float per game under the game's
/// scene name, plus "profile" with the profile name.
/// </summary>
public sealed class ScoreKeeper
{
    private const string ProfileKey = "profile";
    private static ScoreKeeper? current;

    private ScoreKeeper(string profileName, bool highScoreOnly, ISceneNameHandler sceneNameHandler)
    {
        saveFile = Open(profileName, false);
        saveFile[ProfileKey].Value = profileName;
        saveFile.Flush();
        this.highScoreOnly = highScoreOnly;
        this.sceneNameHandler = sceneNameHandler;
        this.profileName = profileName;
    }

    /// <summary>The current score keeper, or null.</summary>
    public static ScoreKeeper? instance => current;

    /// <summary>Name of the player profile.</summary>
    public string profileName { get; }

    /// <summary>Keep only a higher score for a game.</summary>
    public bool highScoreOnly { get; }

    /// <summary>Parses game keys.</summary>
    public ISceneNameHandler sceneNameHandler { get; }

    /// <summary>The profile's score file.</summary>
    public SaveFile saveFile { get; private set; }

    /// <summary>Creates the score keeper of a profile and makes it current (the default naming scheme when no handler is given).</summary>
    public static ScoreKeeper createInstance(string profileName, bool saveHighScoreOnly, ISceneNameHandler? handler)
    {
        ArgumentNullException.ThrowIfNull(profileName);
        current = new ScoreKeeper(profileName, saveHighScoreOnly, handler ?? new DefaultSceneNameHandler());
        return current;
    }

    /// <summary>The current score keeper; fails when none was created.</summary>
    public static ScoreKeeper getInstance() => current ?? throw new InvalidOperationException("ScoreKeeper not initalized!");

    /// <summary>Forgets the current score keeper.</summary>
    public static void CleanUp() => current = null;

    /// <summary>Stores a game's score (with <see cref="highScoreOnly"/>, only a higher one) and writes the file.</summary>
    public void setScore(string game, float score)
    {
        if (saveFile.HasFlag(game) && highScoreOnly && score <= saveFile[game].AsFloat) return;
        saveFile[game].AsFloat = score;
        saveFile.Flush();
    }

    /// <summary>Stores a game's score given as an integer.</summary>
    public void setScore(string game, int score) => setScore(game, (float)score);

    /// <summary>A game's score, 0 when none is stored.</summary>
    public float getScore(string game) => saveFile.HasFlag(game) ? saveFile[game].AsFloat : 0f;

    /// <summary>The scores of a chapter's games by game number.</summary>
    public float[] getScoresForCap(int cap, int expected) => getScoresStartingWith("cap" + cap, expected);

    /// <summary>
    /// Scores of the games whose keys start with <paramref name="startWith"/>, entry g − 1 for game g, zeros where no
    /// score is stored. Keys that are not game names or have a game number below 1 are skipped with a warning.
    /// </summary>
    public float[] getScoresStartingWith(string startWith, int expectedCount)
    {
        var scores = new List<float>(new float[Math.Max(0, expectedCount)]);
        foreach (var key in saveFile.Flags)
        {
            if (!key.StartsWith(startWith, StringComparison.Ordinal)) continue;
            int game;
            try { game = sceneNameHandler.parse(key)[1]; }
            catch (FormatException)
            {
                Debug.LogWarning("Ignored score key that is not a game scene name: " + key);
                continue;
            }
            if (game < 1)
            {
                Debug.LogWarning("Ignored score key with a game number below 1: " + key);
                continue;
            }
            while (scores.Count < game) scores.Add(0f);
            scores[game - 1] = saveFile[key].AsFloat;
        }
        if (scores.Count != expectedCount) Debug.LogWarning("Saved scores count and expectedCount do not match!");
        return scores.ToArray();
    }

    /// <summary>Discards every stored score of the profile: every back-end gets a new file holding only "profile".</summary>
    public void ClearSavedData()
    {
        saveFile = Open(profileName, true);
        saveFile[ProfileKey].Value = profileName;
        saveFile.Flush();
    }

    private static SaveFile Open(string profileName, bool forceNew) =>
        new(SaveFileLocation.folderName, profileName + "_points.sav", forceNew, null, false);
}
