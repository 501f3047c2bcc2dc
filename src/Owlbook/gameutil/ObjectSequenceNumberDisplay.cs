using System.Globalization;
using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Shows a non-negative number with one <see cref="ObjectSequence"/> per digit, most significant first.</summary>
public class ObjectSequenceNumberDisplay : Behaviour
{
    /// <summary>Hide leading zeros.</summary>
    public bool AutoHideZero = true;

    /// <summary>One sequence per digit, most significant first; each sequence's children are the digit pictures.</summary>
    public List<ObjectSequence> numbers = new();

    /// <summary>The digit shown by child 0.</summary>
    public int spritesStartFrom;

    /// <summary>The number to show; a change is drawn on the next frame.</summary>
    public int currentNumber;

    /// <summary>Draw on the next frame even when the number did not change.</summary>
    public bool reDraw = true;

    /// <summary>The number last drawn.</summary>
    public int oldCurrentNumber;

    // A number that cannot be shown is warned about once, not on every frame until it changes.
    [NonCopied]
    private int? refusedNumber;

    /// <summary>Draws the number; negative numbers and numbers with too many digits are refused with a warning.</summary>
    public virtual void setNumber(int number)
    {
        if (number == currentNumber && number == oldCurrentNumber && !reDraw) return;
        if (number < 0)
        {
            Debug.LogWarning("Cannot display " + number + ". Value must be positive.");
            return;
        }
        var digits = number.ToString(CultureInfo.InvariantCulture);
        if (digits.Length > numbers.Count)
        {
            Debug.LogWarning("Cannot display " + number + ". Maximum amount of digits is: " + numbers.Count);
            return;
        }
        digits = digits.PadLeft(numbers.Count, '0');
        foreach (var seq in numbers) if (seq != null) seq.sceneObject.SetActive(true);
        var nonZeroSeen = false;
        var allHidden = true;
        for (var i = 0; i < digits.Length; i++)
        {
            var seq = numbers[i];
            var d = digits[i] - '0';
            if (d != 0) nonZeroSeen = true;
            if (seq == null) continue;
            if (d == 0 && !nonZeroSeen && AutoHideZero) seq.sceneObject.SetActive(false);
            else allHidden = false;
            seq.setCurrentChildIndex(d - spritesStartFrom);
        }
        if (allHidden && numbers.Count > 0 && numbers[^1] is { } last && last != null)
        {
            last.setCurrentChildIndex(0);
            last.sceneObject.SetActive(true);
        }
        currentNumber = number;
        oldCurrentNumber = number;
    }

    /// <summary>Draws <see cref="currentNumber"/> when it changed or a redraw is due.</summary>
    protected override void Update()
    {
        if (numbers.Count == 0) return;
        if (currentNumber == oldCurrentNumber && !reDraw) return;
        if (!reDraw && refusedNumber == currentNumber) return;
        setNumber(currentNumber);
        refusedNumber = oldCurrentNumber != currentNumber ? currentNumber : null;
        reDraw = false;
    }
}
