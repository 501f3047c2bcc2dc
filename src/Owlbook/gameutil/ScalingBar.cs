using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>A progress bar that scales its object along one axis from 0 % to 100 % of its start scale.</summary>
public class ScalingBar : Behaviour
{
    /// <summary>The fill in percent, 0 to 100.</summary>
    public float _precentage;

    /// <summary>The axis that grows.</summary>
    public ScaleOn scaleType = ScaleOn.Y;

    /// <summary>The local x scale when created.</summary>
    public float startScaleX = 1f;

    /// <summary>The local y scale when created.</summary>
    public float startScaleY = 1f;

    /// <summary>The fill last applied.</summary>
    public float oldPrecentage = float.NegativeInfinity;

    /// <summary>The fill in percent; written values are clamped into [0, 100].</summary>
    public float precentage
    {
        get => _precentage;
        set => _precentage = Mathf.Clamp(value, 0f, 100f);
    }

    /// <summary><paramref name="current"/> × 100 / <paramref name="total"/>.</summary>
    public static float calculatePrecentage(int current, int total) => current * 100f / total;

    /// <summary><paramref name="current"/> × 100 / <paramref name="total"/>.</summary>
    public static float calculatePrecentage(float current, float total) => current * 100f / total;

    /// <summary>Stores the start scale.</summary>
    protected override void Awake()
    {
        startScaleX = transform.localScale.x;
        startScaleY = transform.localScale.y;
    }

    /// <summary>Applies a changed fill; a fill outside [0, 100] set on the field directly is an error.</summary>
    protected override void Update()
    {
        if (_precentage < 0f || _precentage > 100f)
            throw new ArgumentOutOfRangeException(nameof(precentage), _precentage, "The fill of " + name + " must be between 0 and 100.");
        if (_precentage == oldPrecentage) return;
        oldPrecentage = _precentage;
        var s = transform.localScale;
        if (scaleType == ScaleOn.X) s.x = startScaleX * _precentage / 100f;
        else s.y = startScaleY * _precentage / 100f;
        transform.localScale = s;
    }
}
