namespace LumoUtils.Interface.InterfacePlayList;

/// <summary>
/// The default parser: the number is the run of digits that ends the target ("cap1part2" → 2, "game12" → 12,
/// -1 without one); lesson parts are LESSON elements, everything else GAME; NONE and NON_VISUAL actions have none.
/// </summary>
public sealed class InterfaceActionNameParser : IInterfaceActionNameParser
{
    /// <inheritdoc />
    public IElement? parse(InterfaceAction action)
    {
        if (action.type == ActionType.NONE || action.subType == ActionSubType.NON_VISUAL) return null;
        var target = action.target ?? string.Empty;
        var start = target.Length;
        while (start > 0 && char.IsAsciiDigit(target[start - 1])) start--;
        var id = -1;
        if (start < target.Length)
        {
            // The longest tail that still reads as an integer: very long runs keep their last digits.
            while (!int.TryParse(target.AsSpan(start), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out id)) start++;
        }
        var kind = action.type == ActionType.MOVIE && action.subType == ActionSubType.PART ? CapElementType.LESSON : CapElementType.GAME;
        return new VirtualElement(kind, id);
    }
}
