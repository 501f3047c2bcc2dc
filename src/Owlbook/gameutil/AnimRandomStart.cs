using System.Collections;
using LumoUtils.Common;
using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>
/// Starts the object's animator after a random whole number of seconds, so that identical animated objects do not
/// move in step.
/// </summary>
public class AnimRandomStart : Behaviour
{
    /// <summary>The animator to hold back; the object's own when not set.</summary>
    public Animator? AnimationControler;

    /// <summary>Shortest delay in seconds.</summary>
    public int MinStartTime;

    /// <summary>Longest delay in seconds (exclusive).</summary>
    public int MaxStartTime;

    /// <summary>The delay drawn, or -1 before it is drawn.</summary>
    public int ActualStartTime = -1;

    /// <summary>Holds the animator and starts the wait.</summary>
    protected override void Awake()
    {
        if (AnimationControler == null) AnimationControler = GetComponent<Animator>();
        if (AnimationControler == null)
        {
            Debug.LogWarning("AnimRandomStart on " + name + " has no Animator to start.", this);
            return;
        }
        AnimationControler.enabled = false;
        // An empty or reversed range has only its minimum to offer.
        ActualStartTime = MaxStartTime > MinStartTime ? RandomSource.Range(MinStartTime, MaxStartTime) : MinStartTime;
        StartCoroutine(StartLater());
    }

    private IEnumerator StartLater()
    {
        yield return new WaitForSeconds(ActualStartTime);
        if (AnimationControler != null) AnimationControler.enabled = true;
    }
}
