using Owlbook.Engine;

namespace LumoUtils.GameUtil;

/// <summary>The remaining lives of a game, one heart per life; a wrong move hides the last visible heart.</summary>
public sealed class LifeHUD : Behaviour
{
    /// <summary>One heart per life, in order.</summary>
    public List<SpriteRenderer> hearts = new();

    /// <summary>Lives left.</summary>
    public int _currentLifes = 5;

    /// <summary>Lives left.</summary>
    public int currentLifes => _currentLifes;

    /// <inheritdoc />
    protected override void Start()
    {
        // The hearts are scene data, filled in after the component is added; they are all there by the first frame.
        _currentLifes = hearts.Count;
    }

    /// <summary>Removes one life, hides its heart and returns the lives left.</summary>
    public int decreaseLifes()
    {
        _currentLifes--;
        if (_currentLifes < 0)
        {
            _currentLifes = 0;
            Debug.LogError("Lives tryed to diip below 0. Bug?");
        }
        if (_currentLifes < hearts.Count && hearts[_currentLifes] is { } heart && heart != null) heart.enabled = false;
        return _currentLifes;
    }
}
