namespace Aerodrome.Engine;

/// <summary>
/// A solid or trigger volume. It belongs to the nearest <see cref="Rigidbody"/> on its object or
/// its parents (several colliders under one body make a compound); without one it is static.
/// Registered with the scene's physics while enabled on an active object.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _bounciness = 0.15f;

    // Runtime state, owned by the PhysicsWorld (reset on copies).
    internal PhysicsWorld? World;
    internal int RegistrationId;          // 0 = not registered
    internal int ListIndex = -1;
    internal int ProxyIndex = -1;
    internal Rigidbody? Body;
    internal Transform? CachedParent;
    internal WorldShape Shape;
    internal Matrix4x4 CachedMatrix;
    internal bool ShapeDirty = true;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeDirty = true; }
    }

    /// <summary>Sliding friction (0 = ice); a pair uses the mean of both sides.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = MathF.Max(0, value);
    }

    /// <summary>Bounce (0..1); a pair uses the larger of both sides.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => World != null ? Body : PhysicsWorld.FindBody(this, null, requireRegistered: false);

    /// <summary>World axis-aligned bounds, from the transform as it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = ComputeShape();
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Geometry.ClosestPoint(ComputeShape(), point);

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero) return false;
        var s = ComputeShape();
        if (!Geometry.Raycast(s, ray.Origin, ray.Direction, maxDistance, out var t, out var n)) return false;
        hit = new RaycastHit { Collider = this, Distance = t, Point = ray.GetPoint(t), Normal = n };
        return true;
    }

    internal WorldShape ComputeShape()
    {
        var t = Transform;
        return BuildShape(t.LocalToWorldMatrix, t.Rotation, t.LossyScale);
    }

    /// <summary>World shape for the given placement of the object.</summary>
    internal abstract WorldShape BuildShape(in Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale);

    protected internal override void OnEnable() => GameObject.Scene?.Physics.Register(this);
    protected internal override void OnDisable() => World?.Unregister(this);
    protected internal override void OnDestroy() => World?.Unregister(this);

    internal override void OnCopied()
    {
        World = null;
        RegistrationId = 0;
        ListIndex = -1;
        ProxyIndex = -1;
        Body = null;
        CachedParent = null;
        ShapeDirty = true;
    }
}

/// <summary>An oriented box.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeDirty = true; }
    }

    internal override WorldShape BuildShape(in Matrix4x4 m, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(Vector3.Transform(Center, m), rotation, _size * 0.5f * Vector3.Abs(scale));
}

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeDirty = true; }
    }

    internal override WorldShape BuildShape(in Matrix4x4 m, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return WorldShape.Sphere(Vector3.Transform(Center, m), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

/// <summary>A capsule along one local axis (<see cref="Direction"/>: 0 = x, 1 = y, 2 = z); <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeDirty = true; }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeDirty = true; }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            ShapeDirty = true;
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 m, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float axisScale, radiusScale;
        Vector3 local;
        switch (_direction)
        {
            case 0: axisScale = s.X; radiusScale = MathF.Max(s.Y, s.Z); local = Vector3.UnitX; break;
            case 2: axisScale = s.Z; radiusScale = MathF.Max(s.X, s.Y); local = Vector3.UnitZ; break;
            default: axisScale = s.Y; radiusScale = MathF.Max(s.X, s.Z); local = Vector3.UnitY; break;
        }
        float r = MathF.Abs(_radius) * radiusScale;
        float half = MathF.Max(MathF.Abs(_height) * 0.5f * axisScale - r, 0f);
        var c = Vector3.Transform(Center, m);
        var dir = Vector3.Transform(local, rotation);
        return WorldShape.Capsule(c - dir * half, c + dir * half, r);
    }
}

/// <summary>
/// Stands in for a mesh by the mesh's local bounds (an oriented box). Set <see cref="LocalBounds"/>
/// when authoring, or from the mesh once it is built.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Bounds _localBounds = new(Vector3.Zero, Vector3.One);

    public Bounds LocalBounds
    {
        get => _localBounds;
        set { _localBounds = value; ShapeDirty = true; }
    }

    internal override WorldShape BuildShape(in Matrix4x4 m, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(Vector3.Transform(Center + _localBounds.Center, m), rotation, _localBounds.Extents * Vector3.Abs(scale));
}

/// <summary>What one side of a solid contact learns about the other side.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other side's body (null when it is static).</summary>
    public Rigidbody? Rigidbody { get; internal set; }
    /// <summary>Mean of the contact points.</summary>
    public Vector3 ContactPoint { get; internal set; }
    /// <summary>Contact normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>Velocity of the other side relative to this one at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    public int ContactCount { get; internal set; }

    internal void Forget()
    {
        Collider = null!;
        Rigidbody = null;
    }
}
