using System.Collections;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>Makes an object grow and shrink again and again, to draw a child's eye to it.</summary>
public sealed class ScalePulser : Behaviour
{
    /// <summary>Seconds of one out-and-back pulse.</summary>
    public float defaultDuration = 1f;

    /// <summary>Added to the scale at the peak of a pulse.</summary>
    public Vector3 defaultScaleAmount = new(0.1f, 0.1f, 0f);

    /// <summary>The local scale at creation.</summary>
    public Vector3 oldScale;

    /// <summary>Pulsing is on.</summary>
    public bool isShaking;

    /// <summary>The running scale tween.</summary>
    public Tween? pulsating;

    /// <inheritdoc />
    protected override void Awake() => oldScale = transform.localScale;

    /// <summary>Pulses with the default amount and duration.</summary>
    public void startPulsating() => startPulsating(defaultScaleAmount, defaultDuration);

    /// <summary>Pulses by an amount, one pulse lasting the duration.</summary>
    public void startPulsating(Vector3 scaleAmount, float duration)
    {
        isShaking = true;
        StartCoroutine(Pulse(scaleAmount, duration));
    }

    private IEnumerator Pulse(Vector3 scaleAmount, float duration)
    {
        var half = duration / 2f;
        // The flag is looked at only before each outward move: a return that is due still runs.
        while (isShaking)
        {
            pulsating = transform.DOScale(oldScale + scaleAmount, half).SetEase(Ease.Linear);
            yield return new WaitForSeconds(half);
            pulsating = transform.DOScale(oldScale, half).SetEase(Ease.Linear);
            yield return new WaitForSeconds(half);
        }
    }

    /// <summary>Stops pulsing and puts the scale back.</summary>
    public void endPulsating()
    {
        if (isShaking)
        {
            pulsating.Kill(false);
            isShaking = false;
        }
        transform.localScale = oldScale;
    }
}
