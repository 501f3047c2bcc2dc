using LumoUtils.Visual;
using Owlbook.Engine;

namespace LumoUtils.Interface.Video;

/// <summary>A player control that slides out of the way while the user is idle and back when the pointer moves.</summary>
public sealed class VideoControlElement : Behaviour
{
    /// <summary>Position when shown (anchored position for UI elements, world position otherwise).</summary>
    public Vector3 visiblePosition;

    /// <summary>Position when hidden.</summary>
    public Vector3 hiddenPosition;

    /// <summary>Whether the element is shown or on its way there.</summary>
    public bool showing = true;

    /// <summary>The running slide.</summary>
    public Tween? moveTween;

    /// <summary>Speed-to-duration calculator of the last slide.</summary>
    public TimeCalculator? tCalc;

    /// <summary>Slides in; the whole way takes <paramref name="speed"/> seconds.</summary>
    public void Show(float speed)
    {
        showing = true;
        SlideTo(visiblePosition, speed);
    }

    /// <summary>Slides out; the whole way takes <paramref name="speed"/> seconds.</summary>
    public void Hide(float speed)
    {
        showing = false;
        SlideTo(hiddenPosition, speed);
    }

    private void SlideTo(Vector3 target, float speed)
    {
        moveTween.Kill(false);
        moveTween = null;
        var rect = GetComponent<RectTransform>();
        var current = rect != null ? (Vector3)rect.anchoredPosition : transform.position;
        if (visiblePosition == hiddenPosition || speed <= 0f)
        {
            Place(rect, target);
            return;
        }
        tCalc = new TimeCalculator(visiblePosition, hiddenPosition, speed);
        var duration = tCalc.calcTime(current, target);
        if (rect != null)
        {
            moveTween = DOTween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, new Vector2(target.x, target.y), duration)
                .SetEase(Ease.Linear).SetLink(sceneObject);
        }
        else
        {
            moveTween = transform.DOMove(target, duration).SetEase(Ease.Linear).SetLink(sceneObject);
        }
    }

    private void Place(RectTransform? rect, Vector3 target)
    {
        if (rect != null) rect.anchoredPosition = new Vector2(target.x, target.y);
        else transform.position = target;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => moveTween.Kill(false);
}
