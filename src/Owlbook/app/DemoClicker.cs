using Owlbook.Engine;

namespace Owlbook;

/// <summary>Turns a clicked disc to the next colour of the palette and counts the clicks.</summary>
public sealed class DemoClicker : Behaviour
{
    /// <summary>The discs that can be clicked.</summary>
    public List<SpriteRenderer> discs = new();

    /// <summary>Colours a disc goes through.</summary>
    public Color[] palette = [];

    /// <summary>The line that counts the clicks.</summary>
    public TextMesh? hint;

    /// <summary>Clicks on a disc so far.</summary>
    public int clicks { get; private set; }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Camera.main is not { } cam || palette.Length == 0) return;
        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        SpriteRenderer? top = null;
        // The disc drawn last is the one the child sees on top.
        foreach (var d in discs)
        {
            if (d == null || !d.bounds.Contains(world) || !InsideDisc(d, world)) continue;
            if (top == null || d.sortingOrder > top.sortingOrder) top = d;
        }
        if (top == null) return;
        var next = (Array.IndexOf(palette, top.color) + 1) % palette.Length;
        top.color = palette[next];
        clicks++;
        if (hint != null) hint.text = "Bravo! Ai apăsat de " + clicks + (clicks == 1 ? " dată" : " ori");
    }

    private static bool InsideDisc(SpriteRenderer d, Vector3 world)
    {
        var b = d.bounds;
        return Vector2.Distance(b.center, world) <= b.extents.x;
    }
}
