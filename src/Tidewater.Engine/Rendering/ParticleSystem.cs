using System.Numerics;

namespace Tidewater.Engine;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>Within <see cref="ParticleSystem.ConeAngle"/> of the node's up axis.</summary>
    Cone,
    /// <summary>In any direction.</summary>
    Sphere,
}

public enum ParticleSpace
{
    /// <summary>Particles stay where they were born when the node moves.</summary>
    World,
    /// <summary>Particles move with the node.</summary>
    Local,
}

/// <summary>One live particle; positions are world or node-local as the system's space says.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float Spin;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life => Lifetime > 0f ? MathUtil.Clamp01(Age / Lifetime) : 1f;
}

/// <summary>
/// A small particle emitter: a burst when played and/or a steady rate, each particle flying from
/// the node with a start speed, under gravity, growing or shrinking and fading from one colour to
/// another. The particle buffer has a fixed size, so playing allocates nothing; only playing
/// systems are simulated (in <see cref="FrameStage.Effects"/>). <see cref="Stopped"/> is raised
/// once emission has ended and the last particle is gone.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private int _count;
    private float _emitClock, _emitDebt;
    private bool _emitting, _playing, _listed;
    private uint _random;
    private int _plays;

    /// <summary>Most particles alive at once; further emissions are dropped.</summary>
    public int MaxParticles { get; set; } = 32;

    /// <summary>Particles emitted at once when played.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds the rate emits after a play (ignored when looping).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Keeps emitting at the rate until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays each time the node becomes active (pooled effects).</summary>
    public bool PlayOnEnable { get; set; }

    public float Lifetime { get; set; } = 1f;
    /// <summary>Fraction by which each particle's lifetime may be shorter.</summary>
    public float LifetimeJitter { get; set; }
    public float StartSpeed { get; set; } = 5f;
    /// <summary>Fraction by which each particle's speed may be lower.</summary>
    public float SpeedJitter { get; set; }
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Particles start within this distance of the node.</summary>
    public float Radius { get; set; }
    /// <summary>Acceleration in units per second squared (world axes).</summary>
    public Vector3 Gravity { get; set; }
    public float StartSize { get; set; } = 1f;
    public float EndSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Largest spin, degrees per second, either way.</summary>
    public float MaxSpin { get; set; }
    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>Seeds the particle randomness: the n-th play of a system looks the same in every run.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The look of one particle; null draws a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Raised once per play, when emission has ended and no particle is left.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Size of a particle at its point in life.</summary>
    public float SizeAt(float life) => StartSize + (EndSize - StartSize) * life;

    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, life);

    /// <summary>A particle's position in the world.</summary>
    public Vector3 WorldPosition(in Particle p) => Space == ParticleSpace.World ? p.Position : Vector3.Transform(p.Position, Node.LocalToWorld);

    /// <summary>Starts over: clears what is left, emits the burst and starts the rate.</summary>
    public void Play()
    {
        if (!IsAlive) return;
        EnsureBuffer();
        _count = 0;
        _random = Mix((uint)Seed, (uint)++_plays);
        _emitClock = 0f;
        _emitDebt = 0f;
        _emitting = Loop || (Rate > 0f && Duration > 0f);
        _playing = true;
        Emit(Math.Max(0, Burst));
        if (!_emitting && _count == 0)
        {
            // Nothing to show (an empty burst): the play is over at once.
            Finish();
            return;
        }
        Listen(true);
    }

    /// <summary>Stops emitting; live particles run out their lives, then <see cref="Stopped"/> is raised.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _emitting = false;
        if (_count == 0) Finish();
    }

    /// <summary>Stops at once, removing every particle, without raising <see cref="Stopped"/>.</summary>
    public void Clear()
    {
        _emitting = false;
        _playing = false;
        _count = 0;
        Listen(false);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Clear();

    protected internal override void OnDestroy() => Clear();

    /// <summary>Advances the particles by <paramref name="dt"/> seconds: ages, moves, emits.</summary>
    internal void Simulate(float dt)
    {
        if (!_playing) return;
        var gravity = Gravity;
        if (Space == ParticleSpace.Local && Node != null)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Node.Rotation));
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (_emitting)
        {
            _emitClock += dt;
            var window = dt;
            if (!Loop && _emitClock >= Duration)
            {
                window -= _emitClock - Duration;
                _emitting = false;
            }
            _emitDebt += MathF.Max(0f, window) * MathF.Max(0f, Rate);
            // A hair of slack so that rate × duration whole numbers are not lost to float sums.
            var due = (int)(_emitDebt + 1e-4f);
            _emitDebt -= due;
            Emit(due);
        }
        if (!_emitting && _count == 0) Finish();
    }

    private void Finish()
    {
        _playing = false;
        Listen(false);
        Stopped?.Invoke(this);
    }

    private void EnsureBuffer()
    {
        var size = Math.Max(1, MaxParticles);
        if (_particles.Length != size) _particles = new Particle[size];
    }

    private void Emit(int n)
    {
        var origin = Space == ParticleSpace.World ? Node.Position : Vector3.Zero;
        var rotation = Space == ParticleSpace.World ? Node.Rotation : Quaternion.Identity;
        for (var k = 0; k < n && _count < _particles.Length; k++)
        {
            var direction = Direction();
            var offset = Radius > 0f ? InsideSphere() * Radius : Vector3.Zero;
            var speed = StartSpeed * (1f - SpeedJitter * Next());
            _particles[_count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(direction, rotation) * speed,
                Lifetime = MathF.Max(1e-3f, Lifetime * (1f - LifetimeJitter * Next())),
                Rotation = MaxSpin > 0f ? Next() * 360f : 0f,
                Spin = (Next() * 2f - 1f) * MaxSpin,
            };
        }
    }

    private Vector3 Direction()
    {
        if (Shape == EmitterShape.Sphere) return OnSphere();
        // Uniform over the cone's cap: cos θ between cos(angle) and 1.
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = 1f - Next() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = Next() * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    private Vector3 OnSphere()
    {
        var y = Next() * 2f - 1f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        var phi = Next() * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
    }

    private Vector3 InsideSphere() => OnSphere() * MathF.Cbrt(Next());

    // xorshift32: small, fast and the same on every machine.
    private float Next()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    private static uint Mix(uint seed, uint play)
    {
        var h = seed * 0x9E3779B1u ^ play * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h == 0 ? 0x6D2B79F5u : h;
    }

    private void Listen(bool on)
    {
        if (on == _listed) return;
        var host = Node?.Host ?? GameHost.Current;
        if (host == null) return;
        _listed = on;
        ParticleSimulation.Of(host).Set(this, on);
    }
}

/// <summary>
/// The host's playing particle systems, stepped once a frame in <see cref="FrameStage.Effects"/>.
/// Systems join when played and leave when done, so idle ones cost nothing.
/// </summary>
public sealed class ParticleSimulation
{
    private readonly GameHost _host;
    private readonly List<ParticleSystem> _playing = [];

    private ParticleSimulation(GameHost host)
    {
        _host = host;
        host.Systems.Add(FrameStage.Effects, Step);
    }

    /// <summary>The host's simulation, made on first use.</summary>
    public static ParticleSimulation Of(GameHost host)
    {
        var registry = host.Registry<ParticleSimulation>();
        if (registry.Count == 0) registry.Add(new ParticleSimulation(host));
        return registry[0];
    }

    /// <summary>The systems playing now, for drawing.</summary>
    public IReadOnlyList<ParticleSystem> Playing => _playing;

    internal void Set(ParticleSystem system, bool playing)
    {
        if (playing) _playing.Add(system);
        else _playing.Remove(system);
    }

    private void Step()
    {
        var dt = _host.Time.DeltaTime;
        // A system that finishes leaves the list, so walk it from the end.
        for (var i = _playing.Count - 1; i >= 0; i--)
            if (i < _playing.Count) _playing[i].Simulate(dt);
    }
}
