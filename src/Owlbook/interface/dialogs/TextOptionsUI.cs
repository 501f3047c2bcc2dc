using Owlbook.Engine;

namespace LumoUtils.Interface.UI;

/// <summary>A value shown as text between a left and a right arrow; the arrows step through the options.</summary>
public sealed class TextOptionsUI : Behaviour
{
    /// <summary>Raised with the index and text of the chosen option.</summary>
    public event Action<int, string>? OnOptionChanged;

    /// <summary>Previous option.</summary>
    public Button? LeftButton;

    /// <summary>Next option.</summary>
    public Button? RightButton;

    /// <summary>Shows the current option.</summary>
    public Text? TextElement;

    /// <summary>The options.</summary>
    public string[] Options = [];

    /// <summary>The current option.</summary>
    public int _CurrentOptionIndex;

    /// <summary>The current option; setting it shows it and raises <see cref="OnOptionChanged"/>.</summary>
    public int CurrentOptionIndex
    {
        get => _CurrentOptionIndex;
        set
        {
            CheckIndex(value);
            _CurrentOptionIndex = value;
            RenderOption();
            OnOptionChanged?.Invoke(value, Options[value]);
        }
    }

    /// <summary>The current option's text.</summary>
    public string TextOption => _CurrentOptionIndex >= 0 && _CurrentOptionIndex < Options.Length ? Options[_CurrentOptionIndex] : string.Empty;

    /// <inheritdoc />
    protected override void Start()
    {
        LeftButton?.onClick.AddListener(() => ButtonClick(-1));
        RightButton?.onClick.AddListener(() => ButtonClick(1));
    }

    /// <summary>Replaces the options and shows the current one.</summary>
    public void SetOptions(string[] options)
    {
        Options = options ?? [];
        RenderOption();
    }

    /// <summary>Chooses an option by index without raising the event.</summary>
    public void SetOptionWithoutEvent(int index)
    {
        CheckIndex(index);
        _CurrentOptionIndex = index;
        RenderOption();
    }

    /// <summary>Chooses an option by its text without raising the event.</summary>
    public void SetOptionWithoutEvent(string option)
    {
        var index = Array.IndexOf(Options, option);
        if (index < 0) throw new ArgumentException("Option not found in options list: " + option);
        SetOptionWithoutEvent(index);
    }

    /// <summary>Steps by <paramref name="direction"/>, staying within the options; the event is raised even at an end.</summary>
    public void ButtonClick(int direction)
    {
        var index = Math.Max(0, Math.Min(_CurrentOptionIndex + direction, Options.Length - 1));
        CurrentOptionIndex = index;
    }

    /// <summary>Shows the current option; an arrow is usable only when there is an option on its side.</summary>
    public void RenderOption()
    {
        if (LeftButton != null) LeftButton.interactable = _CurrentOptionIndex > 0;
        if (RightButton != null) RightButton.interactable = _CurrentOptionIndex < Options.Length - 1;
        if (TextElement != null) TextElement.text = TextOption;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index > Options.Length - 1)
            throw new ArgumentException("Invalid option index, must be between 0 and " + Options.Length);
    }
}
