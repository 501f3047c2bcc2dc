namespace Owlbook.Engine;

/// <summary>How a loaded scene joins the open ones.</summary>
public enum LoadSceneMode
{
    /// <summary>Replaces every open scene.</summary>
    Single = 0,
}
