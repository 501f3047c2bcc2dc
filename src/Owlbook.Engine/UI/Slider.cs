namespace Owlbook.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> chosen by dragging. Pressing on the track jumps
/// the value to the pointer; pressing on the handle keeps the grip where it was taken, so the handle does not jump;
/// dragging follows the pointer, clamped at the ends. The value is laid out along the parent rectangle of
/// <see cref="handleRect"/> (else of <see cref="fillRect"/>): the handle's anchors move to the value, and the fill's
/// anchors stretch to it (a filled <see cref="Image"/> as fill gets its fill amount set instead).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private RectTransform? fill;
    private RectTransform? handle;
    private SliderDirection dir;
    private float min;
    private float max = 1f;
    private bool whole;
    private float current;
    [NonCopied] private SliderEvent changed = new();
    [NonCopied] private Vector2 grip;

    /// <summary>The rectangle stretched from the start to the value (optional).</summary>
    public RectTransform? fillRect
    {
        get => fill;
        set { fill = value; UpdateVisuals(); }
    }

    /// <summary>The rectangle placed at the value (optional); its parent is the area the pointer is measured against.</summary>
    public RectTransform? handleRect
    {
        get => handle;
        set { handle = value; UpdateVisuals(); }
    }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection direction
    {
        get => dir;
        set { dir = value; UpdateVisuals(); }
    }

    /// <summary>The smallest value. Changing it clamps the value (raising the event when that changes it).</summary>
    public float minValue
    {
        get => min;
        set
        {
            if (min == value) return;
            min = value;
            Set(current, true);
            UpdateVisuals();
        }
    }

    /// <summary>The largest value. Changing it clamps the value (raising the event when that changes it).</summary>
    public float maxValue
    {
        get => max;
        set
        {
            if (max == value) return;
            max = value;
            Set(current, true);
            UpdateVisuals();
        }
    }

    /// <summary>Whether the value snaps to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            if (whole == value) return;
            whole = value;
            Set(current, true);
            UpdateVisuals();
        }
    }

    /// <summary>The value. Setting it clamps (and snaps) it and raises <see cref="onValueChanged"/> when it changes.</summary>
    public float value
    {
        get => whole ? MathF.Round(current) : current;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from <see cref="minValue"/> (0) to <see cref="maxValue"/> (1); 0 when they are equal.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(min, max) ? 0f : Mathf.InverseLerp(min, max, value);
        set => this.value = Mathf.Lerp(min, max, value);
    }

    /// <summary>Raised with the new value whenever it changes. Copies made with Instantiate start without listeners.</summary>
    public SliderEvent onValueChanged
    {
        get => changed;
        set => changed = value ?? new SliderEvent();
    }

    /// <summary>Sets the value without raising the event (for showing a value that came from elsewhere).</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    private bool horizontal => dir is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool reversed => dir is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float input)
    {
        var v = min <= max ? Mathf.Clamp(input, min, max) : Mathf.Clamp(input, max, min);
        return whole ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        if (current == v) return;
        current = v;
        UpdateVisuals();
        if (notify) changed.Invoke(v);
    }

    /// <summary>Moves the handle and stretches the fill to the value.</summary>
    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var at = reversed ? 1f - n : n;
        if (fill != null)
        {
            if (fill.GetComponent<Image>() is { type: ImageType.Filled } filled)
            {
                filled.fillAmount = n;
                fill.anchorMin = Vector2.zero;
                fill.anchorMax = Vector2.one;
            }
            else if (reversed)
            {
                fill.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
                fill.anchorMax = Vector2.one;
            }
            else
            {
                fill.anchorMin = Vector2.zero;
                fill.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
            }
        }
        if (handle != null)
        {
            handle.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handle.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }

    private bool MayDrag(PointerEventData e) => isActiveAndEnabled && IsInteractable() && e.button == InputButton.Left;

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        grip = Vector2.zero;
        var cam = eventData.pressEventCamera;
        var at = eventData.pointerPressRaycast.screenPosition;
        if (handle != null && RectTransformUtility.RectangleContainsScreenPoint(handle, at, cam))
        {
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, at, cam, out var local)) grip = local;
        }
        else
        {
            UpdateDrag(eventData.position, cam);
        }
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData.position, eventData.pressEventCamera);
    }

    /// <summary>A slider follows the pointer from the first pixel: no drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.useDragThreshold = false;
    }

    private void UpdateDrag(Vector2 screenPoint, Camera? cam)
    {
        var area = handle?.parentRect ?? fill?.parentRect;
        if (area == null) return;
        var r = area.rect;
        var length = horizontal ? r.width : r.height;
        if (length <= 0) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, cam, out var local)) return;
        var along = horizontal ? local.x - r.x - grip.x : local.y - r.y - grip.y;
        var t = Mathf.Clamp01(along / length);
        normalizedValue = reversed ? 1f - t : t;
    }

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        Set(current, false);
        UpdateVisuals();
    }
}
