using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>A mini-game that remembers which bad answers were given, so each counts once.</summary>
public class GenericMainGameScript<T> : MainGameScript
{
    /// <summary>Bad answers already given; none until first use.</summary>
    public List<T>? badAnswers;

    /// <summary>Adds a bad answer; false when it was already given.</summary>
    public bool RegisterBadAnswer(T answer)
    {
        badAnswers ??= new List<T>();
        if (!IsUniqueBadAnswer(answer)) return false;
        badAnswers.Add(answer);
        return true;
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

    /// <summary>Forgets every bad answer.</summary>
    public void ResetBadAnswers() => badAnswers = new List<T>();
}
