using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>
/// The keyboard events of the current scene: monitored keys raise DOWN, UP and PRESSED each frame, and a physical
/// key can be mapped to act as a monitored one. Lives on the scene object "KEYBOARD_EVENT_SYSTEM" of the current
/// scene, so a scene change drops every monitored key and listener.
/// </summary>
public sealed class KeyboardEventSystem : Behaviour
{
    private static KeyboardEventSystem? instance;

    // Mapped keys in the order they were mapped: the frame tick walks them by index (a handler may change the
    // mappings), and a physical key that acts as several keys answers for the first of them.
    private readonly List<KeyCode> mapOrder = new();

    /// <summary>Monitored keys and whether they are held.</summary>
    [NonCopied]
    public Dictionary<KeyCode, bool> _isPressed = new();

    /// <summary>Mapped key → the physical key that acts as it.</summary>
    [NonCopied]
    public Dictionary<KeyCode, KeyCode> map = new();

    /// <summary>Monitored keys in the order they were added.</summary>
    [NonCopied]
    public List<KeyCode> keysToCheck = new();

    /// <summary>The handlers, called in the order they subscribed.</summary>
    [field: NonCopied]
    public event KeyboardDelegate? KeyBoardEvent;

    /// <summary>The dispatcher of the current scene, made when there is none.</summary>
    public static KeyboardEventSystem getInstance()
    {
        if (instance == null) instance = new SceneObject("KEYBOARD_EVENT_SYSTEM").AddComponent<KeyboardEventSystem>();
        return instance;
    }

    /// <summary>Destroys the current dispatcher's object at once, if there is one.</summary>
    public static void reset()
    {
        if (instance != null) DestroyImmediate(instance.sceneObject);
        instance = null;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        KeyBoardEvent = null;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Starts monitoring a key, not held.</summary>
    /// <exception cref="ArgumentException">The key is already monitored.</exception>
    public void addKey(KeyCode keyCode)
    {
        if (_isPressed.ContainsKey(keyCode)) throw new ArgumentException("Key is already monitored: " + keyCode, nameof(keyCode));
        _isPressed.Add(keyCode, false);
        keysToCheck.Add(keyCode);
    }

    /// <summary>Starts monitoring each key in order.</summary>
    public void addKey(IEnumerable<KeyCode> keyCodes)
    {
        ArgumentNullException.ThrowIfNull(keyCodes);
        foreach (var k in keyCodes) addKey(k);
    }

    /// <summary>Monitors every key code the engine defines that is not monitored yet.</summary>
    public void addAllKeys()
    {
        foreach (var k in Enum.GetValues<KeyCode>())
        {
            if (!_isPressed.ContainsKey(k)) addKey(k);
        }
    }

    /// <summary>Stops monitoring a key; mappings onto it go with it.</summary>
    public void removeKey(KeyCode keyCode)
    {
        if (!_isPressed.Remove(keyCode)) return;
        keysToCheck.Remove(keyCode);
        removeMap(keyCode);
    }

    /// <summary>Lets the physical key <paramref name="originalKey"/> act as the monitored key <paramref name="mappedKey"/>.</summary>
    public void addMap(KeyCode originalKey, KeyCode mappedKey)
    {
        if (_isPressed.ContainsKey(originalKey)) Debug.LogWarning("Mapping unsuccessfull, original key is akready monitored.");
        if (!_isPressed.ContainsKey(mappedKey))
        {
            Debug.LogWarning("Mapping unsuccessfull, mapped key is not monitored");
            return;
        }
        if (!map.ContainsKey(mappedKey)) mapOrder.Add(mappedKey);
        map[mappedKey] = originalKey;
    }

    /// <summary>Drops the mapping onto <paramref name="mappedKey"/>.</summary>
    public void removeMap(KeyCode mappedKey)
    {
        if (map.Remove(mappedKey)) mapOrder.Remove(mappedKey);
    }

    /// <summary>
    /// Whether the key is held: for a physical key of a mapping, the held mark of the first key mapped to it; else the
    /// monitored key's own mark. A key neither monitored nor mapped answers false with a warning.
    /// </summary>
    public bool isPressed(KeyCode keyCode)
    {
        for (var i = 0; i < mapOrder.Count; i++)
        {
            var mapped = mapOrder[i];
            if (map[mapped] == keyCode) return _isPressed.TryGetValue(mapped, out var held) && held;
        }
        if (_isPressed.TryGetValue(keyCode, out var own)) return own;
        Debug.LogWarning("You are trying to check that status of:" + keyCode + " but this key is not being monitored!");
        return false;
    }

    /// <summary>Raises the events of the monitored keys, then those of the mapped keys.</summary>
    protected override void Update()
    {
        for (var i = 0; i < keysToCheck.Count; i++)
        {
            var key = keysToCheck[i];
            Check(key, key);
        }
        for (var i = 0; i < mapOrder.Count; i++)
        {
            var mapped = mapOrder[i];
            Check(map[mapped], mapped);
        }
    }

    private void Check(KeyCode physical, KeyCode reported)
    {
        if (Input.GetKeyDown(physical))
        {
            if (_isPressed.ContainsKey(reported)) _isPressed[reported] = true;
            KeyBoardEvent?.Invoke(KeyboardEventType.DOWN, reported);
        }
        if (Input.GetKeyUp(physical))
        {
            if (_isPressed.ContainsKey(reported)) _isPressed[reported] = false;
            KeyBoardEvent?.Invoke(KeyboardEventType.UP, reported);
        }
        if (Input.GetKey(physical)) KeyBoardEvent?.Invoke(KeyboardEventType.PRESSED, reported);
    }
}
