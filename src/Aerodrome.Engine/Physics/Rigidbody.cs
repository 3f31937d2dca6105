namespace Aerodrome.Engine;

public enum ForceMode
{
    /// <summary>Continuous force in newtons: velocity changes by F/m·dt over the next step.</summary>
    Force,
    /// <summary>Continuous acceleration, mass ignored: velocity changes by a·dt over the next step.</summary>
    Acceleration,
    /// <summary>Instant kick: velocity changes by F/m now.</summary>
    Impulse,
    /// <summary>Instant velocity change, mass ignored.</summary>
    VelocityChange,
}

/// <summary>World axes a body may not move along or turn about.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A moving body. Dynamic bodies integrate every fixed step and are pushed out of solid colliders;
/// kinematic bodies follow their transform (or <see cref="MovePosition"/>) and push dynamic ones.
/// The body writes its pose to its object's transform after each step. Angular velocity is in
/// radians per second, in world axes.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 20f;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;

    // Runtime state, owned by the PhysicsWorld (reset on copies).
    internal PhysicsWorld? World;
    internal int BodyIndex = -1;
    internal List<Collider> Attached = new();
    internal Vector3 Pos, PrevPos, SweepStart, LastWrittenPos;
    internal Quaternion Rot = Quaternion.Identity, PrevRot = Quaternion.Identity, LastWrittenRot = Quaternion.Identity;
    internal Vector3 V, W;
    internal Vector3 ForceAcc, AccelAcc, TorqueAcc, AngAccelAcc;
    internal bool HasMovePosition, HasMoveRotation;
    internal Vector3 MovePositionTarget;
    internal Quaternion MoveRotationTarget;
    internal bool InertiaDirty = true;
    internal Vector3 InvInertiaLocal = Vector3.One;
    internal Vector3 InvIRow0, InvIRow1, InvIRow2;   // world inverse inertia, constraints applied
    internal Vector3 LinMask = Vector3.One, AngMask = Vector3.One;
    internal float SolverInvMass;                    // 0 while kinematic or asleep
    internal bool Sleeping;
    internal float SleepTimer;
    internal bool Fast;
    internal Vector3 SweepDelta;                     // start of this step's path minus its end
    internal float Thickness;
    internal int SolverSlot, SolverStep;             // this step's place in the world's solver arrays

    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(value, 1e-6f); InertiaDirty = true; }
    }

    /// <summary>Linear damping per second: velocity is scaled by 1 / (1 + Drag·dt) each step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0, value);
    }

    /// <summary>Angular damping per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0, value);
    }

    /// <summary>Spin is capped at this many radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0, value);
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            PrevPos = Pos;
            PrevRot = Rot;
            if (!value) WakeUp();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            LinMask = new Vector3(Has(RigidbodyConstraints.FreezePositionX) ? 0 : 1, Has(RigidbodyConstraints.FreezePositionY) ? 0 : 1,
                Has(RigidbodyConstraints.FreezePositionZ) ? 0 : 1);
            AngMask = new Vector3(Has(RigidbodyConstraints.FreezeRotationX) ? 0 : 1, Has(RigidbodyConstraints.FreezeRotationY) ? 0 : 1,
                Has(RigidbodyConstraints.FreezeRotationZ) ? 0 : 1);
            V *= LinMask;
            W *= AngMask;
        }
    }

    private bool Has(RigidbodyConstraints c) => (_constraints & c) != 0;

    /// <summary>World position of the body. Setting it teleports the body (no sweep, no contacts along the way).</summary>
    public Vector3 Position
    {
        get => World != null ? Pos : Transform.Position;
        set
        {
            Transform.Position = value;
            if (World == null) return;
            Pos = PrevPos = SweepStart = LastWrittenPos = Transform.Position;
            HasMovePosition = false;
            WakeUp();
        }
    }

    /// <summary>World rotation of the body. Setting it turns the body at once.</summary>
    public Quaternion Rotation
    {
        get => World != null ? Rot : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (World == null) return;
            Rot = PrevRot = LastWrittenRot = Transform.Rotation;
            HasMoveRotation = false;
            World.UpdateInertia(this);
            WakeUp();
        }
    }

    /// <summary>Units per second. On a kinematic body: the velocity of its last step's movement.</summary>
    public Vector3 Velocity
    {
        get => V;
        set { V = value * LinMask; WakeUp(); }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => W;
        set { W = value * AngMask; WakeUp(); }
    }

    /// <summary>The centre of mass is the object's origin.</summary>
    public Vector3 WorldCenterOfMass => Position;

    public bool IsSleeping => Sleeping;

    public void Sleep()
    {
        if (_isKinematic) return;
        Sleeping = true;
        V = W = Vector3.Zero;
    }

    public void WakeUp()
    {
        Sleeping = false;
        SleepTimer = 0;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: ForceAcc += force; break;
            case ForceMode.Acceleration: AccelAcc += force; break;
            case ForceMode.Impulse: V += force / _mass * LinMask; break;
            case ForceMode.VelocityChange: V += force * LinMask; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Force applied at a world point: the push plus the turn it gives about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>Torque about world axes; Force and Impulse go through the inertia of the body's colliders.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueAcc += torque; break;
            case ForceMode.Acceleration: AngAccelAcc += torque; break;
            case ForceMode.Impulse:
                if (World != null) World.UpdateInertia(this);
                W += ApplyInvInertia(torque);
                break;
            case ForceMode.VelocityChange: W += torque * AngMask; break;
        }
        WakeUp();
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>
    /// Where the body stands once the moves asked for so far are done: the last position given to
    /// <see cref="MovePosition"/> while it waits for the next physics step, else <see cref="Position"/>.
    /// A mover that runs every frame reads this, so that frames between two steps add up.
    /// </summary>
    public Vector3 NextPosition => HasMovePosition ? MovePositionTarget : Position;

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step, sweeping on the way.</summary>
    public void MovePosition(Vector3 position)
    {
        HasMovePosition = true;
        MovePositionTarget = position;
        WakeUp();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        HasMoveRotation = true;
        MoveRotationTarget = Quaternion.Normalize(rotation);
        WakeUp();
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => V + Vector3.Cross(W, worldPoint - Position);

    internal Vector3 ApplyInvInertia(Vector3 v) =>
        new(Vector3.Dot(InvIRow0, v), Vector3.Dot(InvIRow1, v), Vector3.Dot(InvIRow2, v));

    /// <summary>World inverse inertia from the local one and the current rotation, with frozen axes removed.</summary>
    internal void RefreshWorldInertia()
    {
        var ax = Vector3.Transform(Vector3.UnitX, Rot);
        var ay = Vector3.Transform(Vector3.UnitY, Rot);
        var az = Vector3.Transform(Vector3.UnitZ, Rot);
        var i = InvInertiaLocal;
        var m = AngMask;
        InvIRow0 = m.X * (ax * (i.X * ax.X) + ay * (i.Y * ay.X) + az * (i.Z * az.X)) * m;
        InvIRow1 = m.Y * (ax * (i.X * ax.Y) + ay * (i.Y * ay.Y) + az * (i.Z * az.Y)) * m;
        InvIRow2 = m.Z * (ax * (i.X * ax.Z) + ay * (i.Y * ay.Z) + az * (i.Z * az.Z)) * m;
    }

    protected internal override void OnEnable() => GameObject.Scene?.Physics.AddBody(this);
    protected internal override void OnDisable() => World?.RemoveBody(this);
    protected internal override void OnDestroy() => World?.RemoveBody(this);

    internal override void OnCopied()
    {
        World = null;
        BodyIndex = -1;
        Attached = new List<Collider>();
        HasMovePosition = HasMoveRotation = false;
        ForceAcc = AccelAcc = TorqueAcc = AngAccelAcc = Vector3.Zero;
        InertiaDirty = true;
        Sleeping = false;
        SleepTimer = 0;
        Fast = false;
    }
}
