using System.Numerics;

namespace Lompat.Engine.Rendering;

/// <summary>
/// A simple particle system: particles born at <see cref="EmissionRate"/> per second (plus bursts)
/// inside a box around the object, moving with a start velocity and gravity, fading and shrinking
/// over their lifetime. Simulated on game time, so it freezes with the game.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
    }

    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _owed;

    /// <summary>Particles per second.</summary>
    public float EmissionRate { get; set; } = 10f;
    public int MaxParticles { get; set; } = 256;
    public float Lifetime { get; set; } = 1f;
    public Vector2 Area { get; set; }
    public Vector2 VelocityMin { get; set; } = new(-1, 1);
    public Vector2 VelocityMax { get; set; } = new(1, 2);
    public Vector2 Gravity { get; set; }
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public string Sprite { get; set; } = "";
    public int SortingOrder { get; set; } = 5;

    /// <summary>Particles move with the object instead of staying where they were born.</summary>
    public bool LocalSpace { get; set; }

    /// <summary>Optional: a particle ends as soon as it is at a point this accepts (rain meeting a roof), in the space it moves in.</summary>
    public Func<Vector2, bool>? Ends { get; set; }

    public int Count => _count;
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Burst(int count)
    {
        if (Runtime is null) return;
        for (var i = 0; i < count; i++) Emit(Runtime.EffectsRandom);
    }

    public void Clear() => _count = 0;

    private void Emit(GameRandom random)
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, MaxParticles));
        var origin = LocalSpace ? Vector2.Zero : new Vector2(Transform.Position.X, Transform.Position.Y);
        var particle = new Particle
        {
            Position = origin + new Vector2(random.Range(-Area.X / 2, Area.X / 2), random.Range(-Area.Y / 2, Area.Y / 2)),
            Velocity = new Vector2(random.Range(VelocityMin.X, VelocityMax.X), random.Range(VelocityMin.Y, VelocityMax.Y)),
            Life = Lifetime,
            Size = StartSize,
        };
        if (Ends is null || !Ends(particle.Position)) _particles[_count++] = particle;
    }

    internal void Advance(float dt, GameRandom random)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            if (Ends is not null && Ends(p.Position))
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Size = StartSize + (EndSize - StartSize) * (p.Age / p.Life);
        }
        if (!IsActive || EmissionRate <= 0) return;
        _owed += EmissionRate * dt;
        while (_owed >= 1f)
        {
            _owed -= 1f;
            Emit(random);
        }
    }

    protected internal override void OnLive(GameRuntime runtime) => runtime.Rendering.Particles.Add(this);
    protected internal override void OnRemoved(GameRuntime runtime) => runtime.Rendering.Particles.Remove(this);
}
