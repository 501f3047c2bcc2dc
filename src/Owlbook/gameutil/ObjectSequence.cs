using LumoUtils.Common;
using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>
/// A scene object whose children are alternative looks (frames, faces, colours, digits) of which exactly one is
/// shown. Games read and set <see cref="CurrentChildIndex"/>; an animation may also change the wanted index
/// directly, which is shown on the next frame.
/// </summary>
public class ObjectSequence : Behaviour
{
    /// <summary>Raised when the index is set through <see cref="CurrentChildIndex"/> or its setters.</summary>
    [field: NonCopied]
    public event CurrentChildDelegate? CurrentChildChanged;

    /// <summary>The alternatives, in order. When left empty, the object's direct children are taken when it is created.</summary>
    public List<SceneObject> children = new();

    /// <summary>The wanted index.</summary>
    public uint _currentChild;

    /// <summary>The index last shown.</summary>
    public uint _actualCurrentChild;

    /// <summary>The type name of the component of each child that <see cref="SaveChildComponents"/> stores.</summary>
    public string NameOfComponentToSave = nameof(Transform);

    /// <summary>One stored component per child.</summary>
    public List<Component?> SavedComponents = new();

    /// <summary>Pick a random child when the component starts.</summary>
    public bool startRandom;

    /// <summary>The wanted index; writing it clamps to the last child (with a warning), shows it and raises <see cref="CurrentChildChanged"/>.</summary>
    public uint CurrentChildIndex
    {
        get => _currentChild;
        set => SetIndex(value);
    }

    /// <summary>The child at the wanted index, or null when there are no children.</summary>
    public SceneObject? CurrentChild => _currentChild < (uint)children.Count ? children[(int)_currentChild] : null;

    /// <summary>Same as writing <see cref="CurrentChildIndex"/>; a negative index selects the last child with a warning.</summary>
    public void setCurrentChildIndex(int spriteIndex) => SetIndex(unchecked((uint)spriteIndex));

    /// <summary>Same as writing <see cref="CurrentChildIndex"/>.</summary>
    public void setCurrentChildIndex(uint spriteIndex) => SetIndex(spriteIndex);

    /// <summary>Writes a uniform random index in [0, number of children).</summary>
    public void setRandomCurrentChildIndex() => SetIndex((uint)RandomSource.Range(0, children.Count));

    /// <summary>The stored component at an index (past the end: the last one, with a warning), or null when it is not a <typeparamref name="T"/>.</summary>
    public T? GetSavedComponentAt<T>(uint index) where T : class
    {
        var count = SavedComponents.Count;
        if (count == 0)
        {
            Debug.LogWarning("Cannot get saved compoment " + index + ", " + name + " has no saved components!");
            return null;
        }
        if (index >= (uint)count)
        {
            Debug.LogWarning("Cannot get saved compoment " + index + ", using " + (count - 1) + " instead!");
            index = (uint)(count - 1);
        }
        if (SavedComponents[(int)index] is T t) return t;
        Debug.LogError("Type missmatch, returning null");
        return null;
    }

    /// <summary>The stored component at an index; a negative index counts as past the end.</summary>
    public T? GetSavedComponentAt<T>(int index) where T : class => GetSavedComponentAt<T>(unchecked((uint)index));

    /// <summary>The stored component of the wanted child.</summary>
    public T? GetCurrentSavedComponent<T>() where T : class => GetSavedComponentAt<T>(_currentChild);

    /// <summary>
    /// Scene building: stores, for each child, its component whose type is named <see cref="NameOfComponentToSave"/>
    /// (null for a child without one).
    /// </summary>
    public void SaveChildComponents()
    {
        SavedComponents.Clear();
        foreach (var child in children)
        {
            Component? found = null;
            if (child != null)
            {
                foreach (var c in child.Components)
                {
                    if (c.GetType().Name == NameOfComponentToSave) { found = c; break; }
                }
            }
            SavedComponents.Add(found);
        }
    }

    /// <summary>Takes the direct children when none were given and shows an index that was changed directly.</summary>
    protected override void Awake()
    {
        if (children.Count == 0)
        {
            for (var i = 0; i < transform.childCount; i++) children.Add(transform.GetChild(i).sceneObject);
        }
        ShowChangedIndex();
    }

    /// <summary>Picks a random child when asked to, then shows the wanted one.</summary>
    protected override void Start()
    {
        if (startRandom) setRandomCurrentChildIndex();
        Show();
    }

    /// <summary>Shows an index that was changed directly (for example by an animation).</summary>
    protected override void Update() => ShowChangedIndex();

    private void ShowChangedIndex()
    {
        if (_currentChild == _actualCurrentChild) return;
        ClampWanted(false);
        _actualCurrentChild = _currentChild;
        Show();
    }

    private void SetIndex(uint value)
    {
        _currentChild = value;
        ClampWanted(true);
        _actualCurrentChild = _currentChild;
        Show();
        CurrentChildChanged?.Invoke(this, _currentChild);
    }

    private void ClampWanted(bool warn)
    {
        var count = children.Count;
        if (count == 0 || _currentChild < (uint)count) return;
        var last = (uint)(count - 1);
        if (warn) Debug.LogWarning("Cannot set current sprite index to " + _currentChild + ", using " + last + " instead!");
        _currentChild = last;
    }

    // Only touches the children when the picture is wrong, so a steady sequence costs nothing.
    private void Show()
    {
        var wanted = (int)Math.Min(_currentChild, int.MaxValue);
        var active = 0;
        var wantedActive = false;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child == null || !child.activeSelf) continue;
            active++;
            if (i == wanted) wantedActive = true;
        }
        if (active == 1 && wantedActive) return;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child != null) child.SetActive(i == wanted);
        }
    }
}
