using LumoUtils.Interface.Navigation;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// A mini-game scored per question: only questions whose first answer is good count, and the score in percent is
/// shown on the "Outro" screen.
/// </summary>
public class StarsMainGameScript<T> : MainGameScript
{
    /// <summary>Keep the bad-answer list from question to question.</summary>
    public bool keepBadAnswers;

    /// <summary>Bad answers already given.</summary>
    public List<T>? badAnswers;

    /// <summary>Questions registered.</summary>
    public int totalAskedQuestions;

    /// <summary>Questions whose first answer was good.</summary>
    public int goodAnswerCount;

    /// <summary>The current question already has its first answer.</summary>
    public bool answered;

    /// <summary>Starts a new question.</summary>
    public void RegisterQuestion()
    {
        if (!keepBadAnswers || badAnswers == null) badAnswers = new List<T>();
        answered = false;
        totalAskedQuestions++;
    }

    /// <summary>Records an answer to the current question; false when it does not count.</summary>
    public bool RegisterAnswer(T answer, bool isGood)
    {
        if (badAnswers == null)
        {
            Debug.LogError("Call RegisterQuestion first!");
            return false;
        }
        if (!answered)
        {
            answered = true;
            if (isGood)
            {
                goodAnswerCount++;
                return true;
            }
        }
        if (!isGood && IsUniqueBadAnswer(answer))
        {
            badAnswers.Add(answer);
            return true;
        }
        Debug.LogWarning("Did not register good answer, since one was already registered for this question!");
        return false;
    }

    /// <summary>True when the answer was not given yet; false (with a warning) before the list exists.</summary>
    public bool IsUniqueBadAnswer(T answer)
    {
        if (badAnswers == null)
        {
            Debug.LogWarning("Call RegisterBadAnswer or ResetBadAnswers first!");
            return false;
        }
        return !badAnswers.Contains(answer);
    }

    /// <summary>Ends the game with the score of the good first answers and opens the score screen.</summary>
    public void die()
    {
        gameIsDead = true;
        if (goodAnswerCount > totalAskedQuestions)
        {
            Debug.LogError("Something went wrong! Correct answer count cannot be bigger than the number of questions asked!");
            return;
        }
        // No question asked scores nothing rather than dividing by zero.
        var score = totalAskedQuestions == 0 ? 0 : (int)MathF.Round(goodAnswerCount * 100f / totalAskedQuestions, MidpointRounding.ToEven);
        StarsScoreHelper.LastScore = score;
        Debug.Log("GAME DONE WITH SCORE: " + StarsScoreHelper.GetScore() + " out of 100, should load outro screen");
        Navigator.getInstance().LoadLevel("Outro");
    }

    /// <inheritdoc />
    public override void die(int state)
    {
        Debug.LogWarning("Use die() without int param isntead!");
        die();
    }
}
