using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Rendering;

/// <summary>
/// A burst of small camera-facing sprites: <see cref="Play()"/> throws <see cref="count"/> particles
/// from the object's position along its up axis, spread within <see cref="spreadAngle"/>. They fly in
/// the world (moving the object later does not drag them), fall by <see cref="gravity"/>, and fade
/// from the start to the end colour and size over their lifetime. Simulated on game time after the
/// updates; the pool is allocated once.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    private const int DEFAULT_CAPACITY = 96;

    private Particle[] _pool = new Particle[DEFAULT_CAPACITY];
    private int _alive;
    private float _sinceReplay;

    /// <summary>Particles thrown by each <see cref="Play()"/>.</summary>
    public int count { get; set; } = 24;

    private int _capacity = DEFAULT_CAPACITY;

    /// <summary>The most particles alive at once; a burst beyond it drops the extra ones. The pool is made
    /// as this is set, when the burst is built, so that the first burst of a run allocates nothing.</summary>
    public int capacity
    {
        get => _capacity;
        set
        {
            _capacity = value;
            EnsurePool();
        }
    }

    public float lifetimeMin { get; set; } = 0.6f;
    public float lifetimeMax { get; set; } = 1.0f;
    public float speedMin { get; set; } = 1.5f;
    public float speedMax { get; set; } = 3f;

    /// <summary>Degrees away from the up axis: 0 is a straight jet, 180 every direction.</summary>
    public float spreadAngle { get; set; } = 35f;

    /// <summary>Metres a second squared, pulling towards world down.</summary>
    public float gravity { get; set; } = 4f;

    public Color startColor { get; set; } = new(1f, 0.9f, 0.4f);
    public Color endColor { get; set; } = new(1f, 0.5f, 0.1f, 0f);

    /// <summary>Width in metres at birth and at death.</summary>
    public float startSize { get; set; } = 0.12f;
    public float endSize { get; set; } = 0.04f;

    /// <summary>Additive for sparks and glows, Transparent for dust and petals.</summary>
    public BlendMode blend { get; set; } = BlendMode.Additive;

    public bool playOnStart { get; set; }

    /// <summary>When above 0, plays again every that many seconds of game time.</summary>
    public float repeatInterval { get; set; }

    public int AliveCount => _alive;
    public bool IsPlaying => _alive > 0;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _alive);

    public void Play() => Play(count);

    public void Play(int particles)
    {
        EnsurePool();
        var random = gameObject.Scene.Engine.Random;
        var origin = transform.position;
        var axis = transform.up;
        Basis(axis, out var side, out var ahead);
        float cosSpread = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < particles && _alive < _pool.Length; i++)
        {
            // uniform over the spherical cap around the axis
            float cosT = 1f - (1f - cosSpread) * random.Value;
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = random.Range(0f, MathF.PI * 2f);
            var dir = axis * cosT + (side * MathF.Cos(phi) + ahead * MathF.Sin(phi)) * sinT;
            _pool[_alive++] = new Particle(
                origin,
                dir * random.Range(speedMin, speedMax),
                MathF.Max(0.01f, random.Range(lifetimeMin, lifetimeMax)));
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Where a particle is drawn, in what colour and how wide.</summary>
    public void Evaluate(in Particle p, out Vector3 position, out Color color, out float size)
    {
        float t = p.age / p.lifetime;
        position = p.position;
        color = Color.Lerp(startColor, endColor, t);
        size = startSize + (endSize - startSize) * t;
    }

    protected override void Start()
    {
        if (playOnStart) Play();
    }

    protected override void LateUpdate()
    {
        float dt = gameObject.Scene.Engine.Time.deltaTime;
        if (repeatInterval > 0f)
        {
            _sinceReplay += dt;
            if (_sinceReplay >= repeatInterval)
            {
                _sinceReplay -= repeatInterval;
                if (_sinceReplay > repeatInterval) _sinceReplay = 0f;
                Play();
            }
        }
        if (dt <= 0f) return;
        var fall = new Vector3(0f, -gravity * dt, 0f);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _pool[i] = _pool[--_alive];
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * dt;
            i++;
        }
    }

    private void EnsurePool()
    {
        int size = Math.Max(1, capacity);
        if (_pool.Length == size) return;
        var pool = new Particle[size];
        _alive = Math.Min(_alive, size);
        Array.Copy(_pool, pool, _alive);
        _pool = pool;
    }

    private static void Basis(Vector3 axis, out Vector3 side, out Vector3 ahead)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        side = Vector3.Normalize(Vector3.Cross(axis, helper));
        ahead = Vector3.Cross(axis, side);
    }

    /// <summary>One live particle, in world space.</summary>
    public struct Particle
    {
        internal Particle(Vector3 position, Vector3 velocity, float lifetime)
        {
            this.position = position;
            this.velocity = velocity;
            this.lifetime = lifetime;
            age = 0f;
        }

        public Vector3 position { get; internal set; }
        public Vector3 velocity { get; internal set; }
        public float age { get; internal set; }
        public float lifetime { get; }
    }
}
