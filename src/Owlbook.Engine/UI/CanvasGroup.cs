namespace Owlbook.Engine;

/// <summary>
/// Controls a UI object and everything below it at once: fades them (<see cref="alpha"/>), makes their selectables
/// non-interactable, or lets the pointer pass through them (<see cref="blocksRaycasts"/>).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity multiplied into every graphic below, 0..1.</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>Whether the selectables below can be used.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether the graphics below catch the pointer.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Whether the groups above this one are ignored.</summary>
    public bool ignoreParentGroups { get; set; }
}
