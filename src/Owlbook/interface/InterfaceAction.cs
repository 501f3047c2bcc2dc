namespace LumoUtils.Interface.InterfacePlayList;

/// <summary>One step of a chapter's playlist, authored in the product configuration.</summary>
public sealed class InterfaceAction
{
    /// <summary>What the action does.</summary>
    public ActionType type;

    /// <summary>Refinement.</summary>
    public ActionSubType subType;

    /// <summary>For MOVIE the movie's file name without ".mp4"; for GAME and JUMPER the scene to load.</summary>
    public string target;

    private IInterfaceActionNameParser? _parser;

    /// <summary>Creates an action with the default parser.</summary>
    public InterfaceAction(ActionType type, string target, ActionSubType subType)
    {
        this.type = type;
        this.target = target ?? string.Empty;
        this.subType = subType;
        _parser = new InterfaceActionNameParser();
    }

    /// <summary>The parser, made on first use.</summary>
    public IInterfaceActionNameParser parser
    {
        get => _parser ??= new InterfaceActionNameParser();
        set => _parser = value;
    }

    /// <summary>The element that stands for this action on the chapter screen, or null.</summary>
    public IElement? parseName() => parser.parse(this);

    /// <inheritdoc />
    public override string ToString() => target + " - " + type + " - " + subType;
}
