using System.Collections;
using Owlbook.Engine;

namespace LumoUtils.Common;

/// <summary>
/// Keeps a scene in a fixed picture shape (16:9 unless changed) with black bars on other screen shapes, and is the
/// one place the application reads the pointer position from. Sits on the main camera of every scene.
/// </summary>
public class LUMOCam : Behaviour
{
    /// <summary>The camera component created last.</summary>
    public static LUMOCam? Instance;

    /// <summary>The camera on the same object.</summary>
    public Camera? attachedCamera;

    /// <summary>Width over height of the picture.</summary>
    public float targetaspect = 16f / 9f;

    /// <summary>Kept for scene data; the camera does not use it.</summary>
    public bool levelLoadRequested;

    // One wait object reused by the re-check loop, so the loop allocates nothing.
    [NonCopied]
    private readonly WaitForSecondsRealtime oneSecond = new(1f);

    /// <summary>The pointer position in screen pixels; on touch screens the first touch's position.</summary>
    public static Vector3 mousePosition => getMousePosition();

    /// <summary>The pointer position in screen pixels; on touch screens the first touch's position.</summary>
    public static Vector3 getMousePosition() => Input.touchCount > 0 ? (Vector3)Input.GetTouch(0).position : Input.mousePosition;

    /// <summary>Finds the camera, becomes <see cref="Instance"/>, applies the aspect rule and re-applies it every second.</summary>
    protected override void Awake()
    {
        attachedCamera = GetComponent<Camera>();
        if (attachedCamera == null) Debug.LogWarning("LUMOCam on " + name + " has no Camera to letterbox.");
        Instance = this;
        updateAspect();
        StartCoroutine(KeepAspect());
    }

    // Catches rotations and window changes within a second, also while the game is paused (real time).
    private IEnumerator KeepAspect()
    {
        while (true)
        {
            yield return oneSecond;
            updateAspect();
        }
    }

    /// <summary>Applies the aspect rule to the current screen size.</summary>
    public void updateAspect() => updateAspect(Screen.width, Screen.height);

    /// <summary>
    /// Applies the aspect rule to a screen of <paramref name="sWidth"/> × <paramref name="sHeight"/> pixels: a narrower
    /// screen gets bars above and below, a wider one bars left and right. A screen without area (a minimised window)
    /// keeps the last viewport.
    /// </summary>
    public void updateAspect(int sWidth, int sHeight)
    {
        if (attachedCamera == null || sWidth <= 0 || sHeight <= 0 || !(targetaspect > 0f)) return;
        // The engine fits every camera into its design shape as well; sharing this camera's shape keeps that fit a
        // no-op on the viewport set here and letterboxes the scene's other cameras the same way.
        Camera.designAspect = targetaspect;
        var s = (float)sWidth / sHeight / targetaspect;
        attachedCamera.rect = s < 1f
            ? new Rect(0f, (1f - s) / 2f, 1f, s)
            : new Rect((1f - 1f / s) / 2f, 0f, 1f / s, 1f);
    }
}
