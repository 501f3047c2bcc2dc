using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Owlbook.Engine;

/// <summary>
/// Puts an object under 2D physics. The simulation moves the object's transform (x, y and the rotation about z;
/// z is kept); moving the transform by code teleports the body. Colliders on the object and its descendants
/// (without a rigidbody of their own) belong to it. Mass is the authored <see cref="mass"/>, whatever the
/// colliders' sizes; gravity is <see cref="Physics2D.gravity"/> times <see cref="gravityScale"/>.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D type = RigidbodyType2D.Dynamic;
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private float gravityScaleValue = 1f;
    private bool simulatedValue = true;
    private RigidbodyConstraints2D constraintsValue;
    private Vector2 storedVelocity;
    private float storedAngularVelocity;

    [NonCopied] internal Body? body;
    [NonCopied] internal PhysicsSystem? system;
    [NonCopied] internal int registryIndex = -1;
    /// <summary>The transform matrix the body was last synchronised with (set after the simulation writes it).</summary>
    [NonCopied] internal Matrix4x4 lastWorld;
    /// <summary>Velocity at the start of the last step: the impact velocity for collision-enter records.</summary>
    [NonCopied] internal Vector2 preStepVelocity;
    [NonCopied] private AVec writtenPosition;
    [NonCopied] private float writtenAngle = float.NaN;
    [NonCopied] private bool moveQueued;
    [NonCopied] private Vector2 moveTarget;
    [NonCopied] private bool turnQueued;
    [NonCopied] private float turnTarget;
    [NonCopied] private AVec velocityBeforeMove;
    [NonCopied] private float spinBeforeTurn;
    [NonCopied] private AVec frozenPosition;

    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            if (body is null) return;
            body.BodyType = ToSim(value);
            ApplyMass();
        }
    }

    /// <summary>True for a kinematic body; setting false makes it dynamic.</summary>
    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Whether the body and its colliders take part in the simulation and in queries.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            if (simulatedValue == value) return;
            simulatedValue = value;
            if (body is not null) body.Enabled = value && sceneObject.activeInHierarchy;
        }
    }

    /// <summary>Linear velocity in units per second (always zero for a static body).</summary>
    public Vector2 velocity
    {
        get => body is null ? storedVelocity : PhysicsMath.ToEngine(body.LinearVelocity);
        set
        {
            storedVelocity = value;
            if (body is not null) body.LinearVelocity = PhysicsMath.ToSim(value);
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => body is null ? storedAngularVelocity : body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            storedAngularVelocity = value;
            if (body is not null) body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>Mass in kilograms (default 1); values below 0.0001 are raised to it.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(0.0001f, value);
            ApplyMass();
        }
    }

    /// <summary>Linear damping: how fast the body loses speed by itself (0 = never).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(0f, value);
            if (body is not null) body.LinearDamping = dragValue;
        }
    }

    /// <summary>Angular damping (default 0.05).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            if (body is not null) body.AngularDamping = angularDragValue;
        }
    }

    /// <summary>Multiplier of the world's gravity for this body (0 = floats, 2 = falls twice as fast).</summary>
    public float gravityScale { get => gravityScaleValue; set => gravityScaleValue = value; }

    /// <summary>Frozen degrees of freedom.</summary>
    public RigidbodyConstraints2D constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (body is null) return;
            body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
            ApplyMass();
        }
    }

    /// <summary>Whether the body never turns (the <see cref="RigidbodyConstraints2D.FreezeRotation"/> flag).</summary>
    public bool freezeRotation
    {
        get => (constraintsValue & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? constraintsValue | RigidbodyConstraints2D.FreezeRotation : constraintsValue & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>The body's world position; setting it moves the body and the object at once.</summary>
    public Vector2 position
    {
        get => body is null ? (Vector2)transform.position : PhysicsMath.ToEngine(body.Position);
        set
        {
            var t = transform;
            t.position = new Vector3(value.x, value.y, t.position.z);
            if (body is null) return;
            body.SetTransform(PhysicsMath.ToSim(value), body.Rotation);
            Synced();
        }
    }

    /// <summary>The body's rotation in degrees (not wrapped); setting it turns the body and the object at once.</summary>
    public float rotation
    {
        get => body is null ? transform.eulerAngles.z : body.Rotation * Mathf.Rad2Deg;
        set
        {
            var t = transform;
            var e = t.eulerAngles;
            t.eulerAngles = new Vector3(e.x, e.y, value);
            if (body is null) return;
            body.SetTransform(body.Position, value * Mathf.Deg2Rad);
            Synced();
        }
    }

    /// <summary>Adds a force (or an impulse) at the centre of mass. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null) return;
        var f = PhysicsMath.ToSim(force);
        var center = body.WorldCenter;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(f, center);
        else body.ApplyForce(f, center);
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null) return;
        AddForce(PhysicsMath.ToEngine(body.GetWorldVector(PhysicsMath.ToSim(force))), mode);
    }

    /// <summary>Adds a force at a world point; off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null) return;
        var f = PhysicsMath.ToSim(force);
        var p = PhysicsMath.ToSim(position);
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(f, p);
        else body.ApplyForce(f, p);
    }

    /// <summary>Adds a torque in newton-metres (or an angular impulse), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null) return;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to a position during the next fixed step, sweeping through what lies between (meant for kinematic bodies).</summary>
    public void MovePosition(Vector2 target)
    {
        moveQueued = true;
        moveTarget = target;
    }

    /// <summary>Turns the body to an angle in degrees during the next fixed step.</summary>
    public void MoveRotation(float angle)
    {
        turnQueued = true;
        turnTarget = angle;
    }

    /// <summary>Puts the body to sleep: it stops until something touches it, a force wakes it or <see cref="WakeUp"/>.</summary>
    public void Sleep()
    {
        if (body is not null && body.BodyType != BodyType.Static) body.Awake = false;
    }

    /// <summary>Wakes the body.</summary>
    public void WakeUp()
    {
        if (body is not null && body.BodyType != BodyType.Static) body.Awake = true;
    }

    /// <summary>Whether the body sleeps (a static body always does).</summary>
    public bool IsSleeping() => body is null || body.BodyType == BodyType.Static || !body.Awake;

    /// <summary>Whether the body is awake.</summary>
    public bool IsAwake() => !IsSleeping();

    internal static BodyType ToSim(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Creates the simulation body at the transform's pose with the authored settings.</summary>
    internal void CreateBody(World world)
    {
        var t = transform;
        var m = t.localToWorldMatrix;
        var b = world.CreateBody(new AVec(m.M41, m.M42), t.eulerAngles.z * Mathf.Deg2Rad, ToSim(type));
        b.Tag = this;
        b.LinearDamping = dragValue;
        b.AngularDamping = angularDragValue;
        b.FixedRotation = (constraintsValue & RigidbodyConstraints2D.FreezeRotation) != 0;
        b.LinearVelocity = PhysicsMath.ToSim(storedVelocity);
        b.AngularVelocity = storedAngularVelocity * Mathf.Deg2Rad;
        b.Enabled = simulatedValue;
        body = b;
        ApplyMass();
        Synced();
    }

    /// <summary>Keeps the authored mass after the colliders, the type or the rotation lock changed the computed one.</summary>
    internal void ApplyMass()
    {
        var b = body;
        if (b is null || b.BodyType != BodyType.Dynamic) return;
        var computedMass = b.Mass;
        var computedInertia = b.Inertia;
        b.Mass = massValue;
        // Inertia keeps the shapes' distribution, scaled to the authored mass.
        if (!b.FixedRotation && computedMass > 0f && computedInertia > 0f) b.Inertia = computedInertia * massValue / computedMass;
    }

    /// <summary>Records the transform as matching the body, so the next sync does not see a move by code.</summary>
    internal void Synced()
    {
        lastWorld = transform.localToWorldMatrix;
        if (body is null) return;
        writtenPosition = body.Position;
        writtenAngle = body.Rotation;
    }

    internal void BeforeStep(float dt, Vector2 gravity)
    {
        var b = body;
        if (b is null || !b.Enabled) return;
        preStepVelocity = PhysicsMath.ToEngine(b.LinearVelocity);
        if (b.BodyType == BodyType.Static) { moveQueued = turnQueued = false; return; }
        if (b.BodyType == BodyType.Dynamic && b.Awake && gravityScaleValue != 0f)
            b.LinearVelocity += PhysicsMath.ToSim(gravity * (gravityScaleValue * dt));
        if ((constraintsValue & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            frozenPosition = b.Position;
            var v = b.LinearVelocity;
            if ((constraintsValue & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
            if ((constraintsValue & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
            b.LinearVelocity = v;
        }
        if (moveQueued)
        {
            velocityBeforeMove = b.LinearVelocity;
            var p = b.Position;
            b.LinearVelocity = new AVec((moveTarget.x - p.X) / dt, (moveTarget.y - p.Y) / dt);
        }
        if (turnQueued)
        {
            spinBeforeTurn = b.AngularVelocity;
            b.AngularVelocity = Mathf.DeltaAngle(b.Rotation * Mathf.Rad2Deg, turnTarget) * Mathf.Deg2Rad / dt;
        }
    }

    internal void AfterStep()
    {
        var b = body;
        if (b is null || !b.Enabled || b.BodyType == BodyType.Static) return;
        if (moveQueued) { b.LinearVelocity = velocityBeforeMove; moveQueued = false; }
        if (turnQueued) { b.AngularVelocity = spinBeforeTurn; turnQueued = false; }
        if ((constraintsValue & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var p = b.Position;
            var v = b.LinearVelocity;
            if ((constraintsValue & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = frozenPosition.X; v.X = 0f; }
            if ((constraintsValue & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = frozenPosition.Y; v.Y = 0f; }
            if (p != b.Position) b.SetTransform(p, b.Rotation);
            b.LinearVelocity = v;
        }
        WriteTransform();
    }

    /// <summary>Copies the body's pose to the transform when the simulation moved it.</summary>
    private void WriteTransform()
    {
        var b = body!;
        var p = b.Position;
        var angle = b.Rotation;
        if (p == writtenPosition && angle == writtenAngle) return;
        var t = transform;
        t.position = new Vector3(p.X, p.Y, t.position.z);
        if (angle != writtenAngle)
        {
            var e = t.eulerAngles;
            t.eulerAngles = new Vector3(e.x, e.y, angle * Mathf.Rad2Deg);
        }
        Synced();
    }

    internal override void Activate()
    {
        base.Activate();
        PhysicsSystem.Get().AddBody(this);
    }

    internal override void Deactivate() => system?.DeactivateBody(this);

    internal override void Teardown() => system?.RemoveBody(this);
}
