using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Makes a camera follow a moving character along chosen axes, with optional smoothing, look-ahead and bounds.</summary>
public class FollowerCam : Behaviour
{
    /// <summary>In which tick the camera moves.</summary>
    public enum UpdateType
    {
        /// <summary>The frame tick.</summary>
        UPDATE = 0,
        /// <summary>The fixed tick.</summary>
        FIXED_UPDATE = 1,
        /// <summary>The late tick.</summary>
        LATE_UPDATE = 2,
    }

    /// <summary>What to follow.</summary>
    public SceneObject? target;

    /// <summary>Follow along x; otherwise x keeps its start value.</summary>
    public bool followOnX;

    /// <summary>Follow along y; otherwise y keeps its start value.</summary>
    public bool followOnY;

    /// <summary>Clamp x into [<see cref="minX"/>, <see cref="maxX"/>].</summary>
    public bool constrainedOnX;

    /// <summary>Clamp y into [<see cref="minY"/>, <see cref="maxY"/>].</summary>
    public bool constrainedOnY;

    /// <summary>The x bounds.</summary>
    public float minX, maxX;

    /// <summary>The y bounds.</summary>
    public float minY, maxY;

    /// <summary>Smooth follow with look-ahead.</summary>
    public bool useSmoothFollow;

    /// <summary>In smooth mode, follow target + start offset instead of the target itself.</summary>
    public bool useOffsetForSmooth;

    /// <summary>The smoothing time in seconds.</summary>
    public float smoothing = 0.8f;

    /// <summary>In which tick the camera moves, a value of <see cref="UpdateType"/>.</summary>
    public int updateToUse;

    /// <summary>Camera − target at start.</summary>
    public Vector3 offset;

    /// <summary>The camera position at start.</summary>
    public Vector3 originalPosition;

    /// <summary>The target position after the last move.</summary>
    public Vector3 targetLastPostion;

    /// <summary>The current look-ahead.</summary>
    public Vector3 lookAheadPosition;

    /// <summary>State of the smoothing.</summary>
    public Vector3 currentVelocity;

    /// <summary>Takes the start values.</summary>
    protected override void Start() => InitCamera();

    /// <summary>Takes the start values again: the camera's position and its offset to the target.</summary>
    public void InitCamera()
    {
        originalPosition = transform.position;
        if (target == null) return;
        var t = target.transform.position;
        offset = originalPosition - t;
        // Starting from the target's real position keeps a resting target from kicking the look-ahead on the first move.
        targetLastPostion = t;
    }

    /// <summary>Moves in the frame tick when chosen.</summary>
    protected override void Update()
    {
        if (updateToUse == (int)UpdateType.UPDATE) Follow(Time.deltaTime);
    }

    /// <summary>Moves in the fixed tick when chosen.</summary>
    protected override void FixedUpdate()
    {
        if (updateToUse == (int)UpdateType.FIXED_UPDATE) Follow(Time.deltaTime);
    }

    /// <summary>Moves in the late tick when chosen.</summary>
    protected override void LateUpdate()
    {
        if (updateToUse == (int)UpdateType.LATE_UPDATE) Follow(Time.deltaTime);
    }

    private void Follow(float dt)
    {
        if (target == null || (!followOnX && !followOnY)) return;
        var cam = transform.position;
        var t = target.transform.position;
        Vector3 next;
        if (useSmoothFollow)
        {
            // A paused frame moves nothing (the smoothing divides by the frame time).
            if (!(dt > 0f)) return;
            var basePos = useOffsetForSmooth ? t + offset : t;
            var dx = t.x - targetLastPostion.x;
            lookAheadPosition = MathF.Abs(dx) > 0.1f
                ? new Vector3(2f * MathF.Sign(dx), 0f, 0f)
                : Vector3.MoveTowards(lookAheadPosition, Vector3.zero, 0.7f * dt);
            var aim = basePos + lookAheadPosition;
            aim.z = cam.z;
            next = SmoothDamp(cam, aim, ref currentVelocity, smoothing, dt);
        }
        else
        {
            next = t + offset;
        }
        var x = !followOnX ? originalPosition.x : constrainedOnX ? Mathf.Clamp(next.x, minX, maxX) : next.x;
        var y = !followOnY ? originalPosition.y : constrainedOnY ? Mathf.Clamp(next.y, minY, maxY) : next.y;
        transform.position = new Vector3(x, y, originalPosition.z);
        targetLastPostion = t;
    }

    /// <summary>Critically damped smoothing towards <paramref name="target"/> with no speed limit.</summary>
    internal static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var k = omega * dt;
        var decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // Never overshoot the target.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.zero;
        }
        return output;
    }
}
