using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// Bursts of small round (or square) particles: blood, dust, sparks. <see cref="Emit"/> spawns at
/// the object's current world position, in a cone about the object's up direction. Particles live
/// in world space, fall under gravity times <see cref="GravityModifier"/>, and fade and shrink over
/// their life. Simulated in LateUpdate with game time, so they hold still at time scale 0.
/// The pool is made once with <see cref="MaxParticles"/> slots; a full pool drops new particles.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Gravity the modifier scales, world units per second squared.</summary>
    public static readonly Vector2 Gravity = new(0f, -9.81f);

    [RuntimeState] private Particle[]? pool;
    [RuntimeState] private int alive;
    [RuntimeState] private float emitDebt;
    [RuntimeState] private bool playing;
    [RuntimeState] private bool started;

    /// <summary>Particles asked for by <see cref="Emit"/> since the system was made (a copy of the scene elsewhere replays bursts from it).</summary>
    [RuntimeState] private int emitted;

    public int Emitted => emitted;

    /// <summary>Slots in the pool; read when the system first runs or emits.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Start speed range, world units per second (both ends included).</summary>
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 3f;

    /// <summary>Lifetime range, game seconds.</summary>
    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Start diameter range, world units.</summary>
    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.1f;

    /// <summary>Size at death as a fraction of the start size (1 keeps it).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; blended linearly from <see cref="StartColor"/>.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>When set, the colour over life comes from this gradient instead of start and end colours.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies <see cref="Gravity"/>; 0 floats, 1 falls like a body.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Full width of the emission cone in degrees about the object's up direction; 360 is every way.</summary>
    public float SpreadAngle { get; set; } = 360f;

    /// <summary>Velocity kept per second (1 keeps all, 0.5 halves it each second).</summary>
    public float Damping { get; set; } = 1f;

    /// <summary>Particles per second while playing (0: only bursts from <see cref="Emit"/>).</summary>
    public float RateOverTime { get; set; }

    /// <summary>
    /// When set, bursts draw their spreads from this source instead of the world's seeded one: an effect
    /// that is picture only then leaves the game's random sequence as it was.
    /// </summary>
    public RandomSource? EffectRandom { get; set; }

    /// <summary>Round dots (true) or squares.</summary>
    public bool Round { get; set; } = true;

    /// <summary>Starts playing when the component is created.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Playing: simulating and emitting at <see cref="RateOverTime"/>. Emit works either way.</summary>
    public bool IsPlaying => playing;

    public int AliveCount => alive;

    /// <summary>The live particles, valid until the next simulation step or emit.</summary>
    public ReadOnlySpan<Particle> Particles => pool == null ? ReadOnlySpan<Particle>.Empty : pool.AsSpan(0, alive);

    protected internal override void Awake()
    {
        EnsurePool();
        if (PlayOnAwake && !started) playing = true;
    }

    public void Play()
    {
        started = true;
        playing = true;
    }

    /// <summary>Stops emitting over time; what is alive finishes its life.</summary>
    public void Stop()
    {
        started = true;
        playing = false;
        emitDebt = 0f;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => alive = 0;

    /// <summary>Spawns up to <paramref name="count"/> particles at the object's current world position.</summary>
    public void Emit(int count)
    {
        emitted += Math.Max(0, count);
        EnsurePool();
        var pos = Transform.Position;
        var origin = new Vector2(pos.X, pos.Y);
        var up = Transform.Up;
        var baseAngle = MathF.Atan2(up.Y, up.X);
        var halfSpread = Math.Clamp(SpreadAngle, 0f, 360f) * 0.5f * MathF.PI / 180f;
        var random = EffectRandom ?? World.Random;
        for (var i = 0; i < count && alive < pool!.Length; i++)
        {
            var angle = baseAngle + random.Range(-halfSpread, halfSpread);
            var speed = random.Range(StartSpeedMin, StartSpeedMax);
            pool[alive++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Lifetime = MathF.Max(0.0001f, random.Range(LifetimeMin, LifetimeMax)),
                StartSize = random.Range(StartSizeMin, StartSizeMax),
            };
        }
    }

    /// <summary>Colour of a particle now.</summary>
    public Color ColorOf(in Particle p)
    {
        var t = p.NormalizedAge;
        return ColorOverLifetime?.Evaluate(t) ?? Color.Lerp(StartColor, EndColor, t);
    }

    /// <summary>Diameter of a particle now, world units.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.NormalizedAge);

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    /// <summary>Advances every particle by <paramref name="dt"/> game seconds (0 holds them).</summary>
    internal void Simulate(float dt)
    {
        if (pool == null || dt <= 0f) return;
        var gravity = Gravity * GravityModifier;
        var keep = Damping >= 1f ? 1f : MathF.Pow(Math.Clamp(Damping, 0f, 1f), dt);
        for (var i = 0; i < alive;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live one in: order does not matter, and no gaps are left.
                pool[i] = pool[--alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (playing && RateOverTime > 0f)
        {
            emitDebt += RateOverTime * dt;
            var n = (int)emitDebt;
            if (n > 0)
            {
                emitDebt -= n;
                Emit(n);
            }
        }
    }

    private void EnsurePool()
    {
        var size = Math.Max(1, MaxParticles);
        if (pool != null && pool.Length == size) return;
        var fresh = new Particle[size];
        if (pool != null)
        {
            alive = Math.Min(alive, size);
            Array.Copy(pool, fresh, alive);
        }
        pool = fresh;
    }
}
