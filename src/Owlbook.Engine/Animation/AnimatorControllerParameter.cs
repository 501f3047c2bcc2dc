namespace Owlbook.Engine;

/// <summary>A named parameter of an <see cref="AnimatorController"/> with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
    }

    /// <summary>The parameter's name.</summary>
    public string name { get; }

    /// <summary>Its type.</summary>
    public AnimatorControllerParameterType type { get; }

    /// <summary>Starting value of a float parameter.</summary>
    public float defaultFloat { get; set; }

    /// <summary>Starting value of an int parameter.</summary>
    public int defaultInt { get; set; }

    /// <summary>Starting value of a bool parameter.</summary>
    public bool defaultBool { get; set; }
}
