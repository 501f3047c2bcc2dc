using System.Collections;
using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Turns an object so that its up side points at the touch point, a coordinate or another object.</summary>
public class LookAtMouse : Behaviour
{
    /// <summary>Follow the pointer by itself.</summary>
    public bool AutoLook = true;

    /// <summary>Limit the angle to [<see cref="minAngle"/>, <see cref="maxAngle"/>].</summary>
    public bool clamp;

    /// <summary>The smallest angle in degrees (0 = the object's up side points right).</summary>
    public float minAngle;

    /// <summary>The largest angle in degrees.</summary>
    public float maxAngle;

    /// <summary>Ignore every look request.</summary>
    public bool isSleeping;

    [NonCopied]
    private Coroutine? sleepTask;

    [NonCopied]
    private Vector3 lastMouse;

    /// <summary>Whether look requests are ignored.</summary>
    public bool IsSleeping => isSleeping;

    /// <summary>Looks at the first touch that began or moved this frame; with no touch, at the mouse while its button goes down or drags.</summary>
    protected override void Update()
    {
        if (!AutoLook) return;
        if (Input.touchCount > 0)
        {
            for (var i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                if (t.phase is not (TouchPhase.Began or TouchPhase.Moved)) continue;
                LookAtScreenPoint(t.position);
                break;
            }
            return;
        }
        // On the desktop the mouse is the pointer: a press acts as a touch beginning, a drag as a touch moving.
        var mouse = Input.mousePosition;
        var moved = mouse != lastMouse;
        lastMouse = mouse;
        if (Input.GetMouseButtonDown(0) || (Input.GetMouseButton(0) && moved)) LookAtScreenPoint(mouse);
    }

    private void LookAtScreenPoint(Vector2 screen)
    {
        var cam = Camera.main;
        if (cam == null) return;
        LookAtCoord(cam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f)));
    }

    /// <summary>Turns so that the object's up side points at <paramref name="targetCoord"/>; nothing while sleeping.</summary>
    public void LookAtCoord(Vector3 targetCoord)
    {
        if (isSleeping) return;
        var p = transform.position;
        var d = new Vector2(targetCoord.x - p.x, targetCoord.y - p.y);
        var dir = d.magnitude < 0.00001f ? Vector2.zero : d.normalized;
        var angle = MathF.Atan2(dir.y, dir.x) * Mathf.Rad2Deg;
        if (clamp) angle = Mathf.Clamp(angle, minAngle, maxAngle);
        transform.eulerAngles = new Vector3(0f, 0f, angle - 90f);
    }

    /// <summary>Looks at the object's position.</summary>
    public void LookAtObject(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        LookAtCoord(obj.transform.position);
    }

    /// <summary>Ignores look requests from the end of this frame for <paramref name="seconds"/>; a new sleep replaces a running one.</summary>
    public void Sleep(float seconds)
    {
        if (sleepTask != null) StopCoroutine(sleepTask);
        sleepTask = StartCoroutine(SleepFor(seconds));
    }

    private IEnumerator SleepFor(float seconds)
    {
        yield return new WaitForEndOfFrame();
        isSleeping = true;
        yield return new WaitForSeconds(seconds);
        sleepTask = null;
        isSleeping = false;
    }

    /// <summary>Ends a sleep at once.</summary>
    public void WakeUp()
    {
        if (sleepTask != null) StopCoroutine(sleepTask);
        sleepTask = null;
        isSleeping = false;
    }
}
