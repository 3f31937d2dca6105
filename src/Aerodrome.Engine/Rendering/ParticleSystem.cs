namespace Aerodrome.Engine;

/// <summary>Where new particles appear and which way they start moving.</summary>
public enum ParticleShape
{
    /// <summary>At the origin, in any direction.</summary>
    Point,
    /// <summary>Inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>, moving outwards.</summary>
    Sphere,
    /// <summary>Inside a box of <see cref="ParticleSystem.BoxSize"/>, moving along local +z.</summary>
    Box,
    /// <summary>On a disc of <see cref="ParticleSystem.ShapeRadius"/>, moving within <see cref="ParticleSystem.ConeAngle"/> of local +z.</summary>
    Cone,
}

public enum ParticleSpace { Local, World }

/// <summary>A number of particles emitted at a time into the emission cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float SizeScale;
    public float Rotation;

    public readonly float NormalizedAge => Lifetime <= 0 ? 1f : Age / Lifetime;
}

/// <summary>
/// CPU particles: emission by rate and bursts over a cycle of <see cref="Duration"/> seconds, simulated in
/// LateUpdate in scaled time, with size and colour going from start to end over each particle's life.
/// Storage is allocated for <see cref="MaxParticles"/> once; emitting and simulating allocate nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _cycleTime;
    private float _rateAccumulator;
    private int _nextBurst;
    private int _maxParticles = 100;

    // ----- authored settings -----
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>A looping system starts as if it had already run one whole cycle (smoke already risen).</summary>
    public bool Prewarm { get; set; }
    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(1, value); }
    public float RateOverTime { get; set; } = 10f;
    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();
    public float StartLifetime { get; set; } = 1f;
    /// <summary>Fraction by which a particle's lifetime may be shorter (0..1).</summary>
    public float LifetimeVariation { get; set; }
    public float StartSpeed { get; set; } = 2f;
    /// <summary>Fraction by which a particle's start speed may vary either way (0..1).</summary>
    public float SpeedVariation { get; set; }
    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 0.5f;
    /// <summary>Fraction by which a particle's size may vary either way (0..1).</summary>
    public float SizeVariation { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Multiplier on gravity (9.81 down); negative rises (smoke).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.2f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public float ConeAngle { get; set; } = 25f;
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;
    /// <summary>Drawn without the sun's shading (fire, tracers, sparks).</summary>
    public bool Glow { get; set; }

    // ----- state -----
    public bool IsPlaying { get; private set; }
    /// <summary>Playing, or particles still alive after a stop.</summary>
    public bool IsAlive => IsPlaying || _count > 0;
    public int ParticleCount => _count;

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void OnEnable()
    {
        EnsureCapacity();
        if (PlayOnAwake) Play();
    }

    /// <summary>A hidden effect keeps nothing: a pooled copy starts clean when shown again.</summary>
    protected internal override void OnDisable() => Stop(clear: true);

    internal override void OnCopied()
    {
        // a copy's own storage, made with the copy (pools make theirs while the scene is set up)
        // rather than at its first effect in play
        _particles = new Particle[_maxParticles];
        _count = 0;
        IsPlaying = false;
        _cycleTime = _rateAccumulator = 0;
        _nextBurst = 0;
    }

    /// <summary>Starts a new emission cycle (does nothing while already playing).</summary>
    public void Play()
    {
        if (IsPlaying) return;
        EnsureCapacity();
        IsPlaying = true;
        _cycleTime = 0;
        _rateAccumulator = 0;
        _nextBurst = 0;
        EmitDueBursts();
        if (Prewarm && Looping)
            for (float t = 0, warm = MathF.Max(Duration, StartLifetime); t < warm; t += 1f / 30f) Simulate(1f / 30f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    /// <summary>Advances emission and particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (IsPlaying)
        {
            _cycleTime += dt;
            if (RateOverTime > 0)
            {
                _rateAccumulator += RateOverTime * dt;
                int n = (int)_rateAccumulator;
                _rateAccumulator -= n;
                Emit(n);
            }
            EmitDueBursts();
            if (_cycleTime >= Duration)
            {
                if (Looping)
                {
                    _cycleTime -= Duration;
                    _nextBurst = 0;
                    EmitDueBursts();
                }
                else IsPlaying = false;
            }
        }
        Step(dt);
    }

    private void Step(float dt)
    {
        var gravity = new Vector3(0, -9.81f * GravityModifier * dt, 0);
        if (SimulationSpace == ParticleSpace.Local && GravityModifier != 0 && GameObject != null)
            gravity = Transform.InverseTransformDirection(gravity);
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <summary>Size and colour of a particle at its age.</summary>
    public void Evaluate(in Particle p, out float size, out Color color)
    {
        float t = p.NormalizedAge;
        size = (StartSize + (EndSize - StartSize) * t) * p.SizeScale;
        color = Color.Lerp(StartColor, EndColor, t);
    }

    /// <summary>World position of a particle.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSpace.Local && GameObject != null ? Transform.TransformPoint(p.Position) : p.Position;

    private void EmitDueBursts()
    {
        var bursts = Bursts;
        while (_nextBurst < bursts.Length && bursts[_nextBurst].Time <= _cycleTime)
        {
            Emit(bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private void EnsureCapacity()
    {
        if (_particles.Length == _maxParticles) return;
        var next = new Particle[_maxParticles];
        _count = Math.Min(_count, next.Length);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    private void Spawn()
    {
        Vector3 pos, dir;
        switch (Shape)
        {
            case ParticleShape.Point:
                pos = Vector3.Zero;
                dir = RandomDirection();
                break;
            case ParticleShape.Sphere:
                pos = SceneryRandom.InsideUnitSphere * ShapeRadius;
                dir = pos.LengthSquared() > 1e-8f ? Vector3.Normalize(pos) : RandomDirection();
                break;
            case ParticleShape.Box:
                var b = BoxSize;
                pos = new Vector3(SceneryRandom.Range(-0.5f, 0.5f) * b.X, SceneryRandom.Range(-0.5f, 0.5f) * b.Y, SceneryRandom.Range(-0.5f, 0.5f) * b.Z);
                dir = Vector3.UnitZ;
                break;
            default:
                float a = SceneryRandom.Range(0f, MathF.Tau);
                float r = ShapeRadius * MathF.Sqrt(SceneryRandom.Value);
                pos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
                float spread = MathF.Tan(Mathf.Clamp(ConeAngle, 0f, 89f) * Mathf.Deg2Rad) * MathF.Sqrt(SceneryRandom.Value);
                float b2 = SceneryRandom.Range(0f, MathF.Tau);
                dir = Vector3.Normalize(new Vector3(MathF.Cos(b2) * spread, MathF.Sin(b2) * spread, 1f));
                break;
        }

        float speed = StartSpeed * (1f + SpeedVariation * SceneryRandom.Range(-1f, 1f));
        var velocity = dir * speed;
        if (SimulationSpace == ParticleSpace.World && GameObject != null)
        {
            pos = Transform.TransformPoint(pos);
            velocity = Transform.TransformDirection(velocity);
        }

        ref var p = ref _particles[_count++];
        p.Position = pos;
        p.Velocity = velocity;
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime * (1f - LifetimeVariation * SceneryRandom.Value));
        p.SizeScale = 1f + SizeVariation * SceneryRandom.Range(-1f, 1f);
        p.Rotation = SceneryRandom.Range(0f, MathF.Tau);
    }

    private static Vector3 RandomDirection()
    {
        var v = SceneryRandom.InsideUnitSphere;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
    }
}
