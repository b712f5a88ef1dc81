using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Rendering;

/// <summary>
/// A simple effect: <see cref="Play"/> throws out a burst of particles (and, with a rate, more for
/// <see cref="Duration"/> seconds) from the object's position inside a cone around its up axis.
/// Particles move, fall with gravity, fade from the start to the end colour and shrink, then die.
/// </summary>
public sealed class ParticleEmitter : Component
{
    [NotCopied] private Particle[]? _particles;
    [NotCopied] private int _count;
    [NotCopied] private bool _emitting;
    [NotCopied] private float _emitTime;
    [NotCopied] private float _emitDebt;

    public int Burst { get; set; } = 20;
    public float EmissionRate { get; set; }
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public float Lifetime { get; set; } = 1f;
    public float LifetimeRandomness { get; set; } = 0.3f;
    public float Speed { get; set; } = 3f;
    public float SpeedRandomness { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone of directions around the object's up, in degrees; 180 throws everywhere.</summary>
    public float SpreadAngle { get; set; } = 180f;

    public float Gravity { get; set; } = 4f;
    public float Size { get; set; } = 0.25f;

    /// <summary>Size at death as a fraction of the start size.</summary>
    public float EndSizeScale { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public bool PlayOnEnable { get; set; }
    public int MaxParticles { get; set; } = 500;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);
    public float SizeOf(in Particle p) => p.Size * MathUtil.Lerp(1f, EndSizeScale, p.Progress);

    public void Play()
    {
        _emitting = true;
        _emitTime = 0f;
        _emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; living particles run out their lives.</summary>
    public void Stop() => _emitting = false;

    public void Clear()
    {
        _emitting = false;
        _count = 0;
    }

    public void Emit(int count)
    {
        if (_particles is null || _particles.Length < MaxParticles) Array.Resize(ref _particles, MaxParticles);
        var rng = Engine.Current.Random;
        var origin = Transform.Position;
        var up = Transform.Up;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var dir = RandomDirection(rng, up, SpreadAngle);
            var speed = Speed * (1f + SpeedRandomness * (float)(rng.NextDouble() * 2 - 1));
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = dir * speed,
                Lifetime = MathF.Max(0.01f, Lifetime * (1f + LifetimeRandomness * (float)(rng.NextDouble() * 2 - 1))),
                Size = Size,
            };
        }
    }

    protected override void OnEnable()
    {
        Engine.Current.GetSystem<RenderingSystem>().Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        Engine.Current.GetSystem<RenderingSystem>().Remove(this);
        Clear();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_emitting)
        {
            _emitTime += dt;
            if (EmissionRate > 0f)
            {
                _emitDebt += EmissionRate * dt;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (!Loop && _emitTime >= Duration) _emitting = false;
        }
        var gravity = new Vector3(0, -Gravity * dt, 0);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles![i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private static Vector3 RandomDirection(Random rng, Vector3 axis, float halfAngleDegrees)
    {
        // Uniform on the spherical cap around the axis.
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathUtil.Deg2Rad);
        var z = 1f - (float)rng.NextDouble() * (1f - cosMax);
        var phi = (float)rng.NextDouble() * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
        return Vector3.Transform(local, Rotations.FromToRotation(Vector3.UnitY, axis));
    }
}
