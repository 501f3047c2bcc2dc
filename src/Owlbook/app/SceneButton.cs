using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// Opens a scene when its sprite is clicked (or when its key goes down), for the developer scenes, which have no
/// product navigation.
/// </summary>
public sealed class SceneButton : Behaviour
{
    /// <summary>The scene to open.</summary>
    public string targetScene = string.Empty;

    /// <summary>A key that does the same, or None.</summary>
    public KeyCode key = KeyCode.None;

    /// <inheritdoc />
    protected override void Update()
    {
        var pressed = key != KeyCode.None && Input.GetKeyDown(key);
        if (!pressed && Input.GetMouseButtonDown(0) && Camera.main is { } cam && GetComponent<SpriteRenderer>() is { } sprite)
        {
            pressed = sprite.bounds.Contains(cam.ScreenToWorldPoint(Input.mousePosition));
        }
        if (pressed && targetScene.Length > 0) SceneManager.LoadScene(targetScene);
    }
}
