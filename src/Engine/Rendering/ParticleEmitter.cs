using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.Rendering;

/// <summary>
/// Sparks, dust and confetti: particles born at the object's world position, flying out in a
/// cone around <see cref="Direction"/>, pulled by <see cref="Gravity"/>, fading from
/// <see cref="StartColor"/> to <see cref="EndColor"/>. They are simulated in <see cref="Update"/>
/// on the scaled clock (headless too) with the runtime's seeded randomness, and drawn as small
/// squares facing the camera. Particles live in world space: moving the emitter leaves them behind.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _pendingEmits;

    /// <summary>Emit continuously at <see cref="RatePerSecond"/>.</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float RatePerSecond { get; set; } = 10f;
    /// <summary>Seconds each particle lives.</summary>
    public float LifetimeSeconds { get; set; } = 1f;
    /// <summary>Slowest launch speed in world units per second.</summary>
    public float MinSpeed { get; set; } = 1f;
    /// <summary>Fastest launch speed in world units per second.</summary>
    public float MaxSpeed { get; set; } = 3f;
    /// <summary>Launch direction in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle of the launch cone in degrees (180 = every direction).</summary>
    public float SpreadAngle { get; set; } = 30f;
    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    /// <summary>Colour of a particle at birth.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour of a particle at death; clear white unless set, so particles fade out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Edge of a particle's square in world units at birth.</summary>
    public float StartSize { get; set; } = 0.1f;
    /// <summary>Edge in world units at death.</summary>
    public float EndSize { get; set; } = 0.05f;
    /// <summary>Live particles beyond this are not emitted.</summary>
    public int MaxParticles { get; set; } = 1000;
    /// <summary>False skips drawing; the particles are still simulated.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;
    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Emits <paramref name="count"/> particles at once (a burst), up to <see cref="MaxParticles"/>.</summary>
    public void Emit(int count)
    {
        var random = GameObject.Runtime.Random;
        var origin = Transform.Position;
        var axis = Transform.TransformDirection(Direction);
        axis = axis.LengthSquared() > 0 ? Vector3.Normalize(axis) : Vector3.UnitY;
        float cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < count && _count < MaxParticles; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
            var dir = RandomInCone(random, axis, cosSpread);
            float speed = MinSpeed + (MaxSpeed - MinSpeed) * (float)random.NextDouble();
            _particles[_count++] = new Particle { Position = origin, Velocity = dir * speed, LifetimeSeconds = LifetimeSeconds };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        _pendingEmits = 0;
    }

    /// <summary>Ages, moves and emits the particles by this frame's scaled time.</summary>
    protected internal override void Update() => Simulate(GameObject.Runtime.Clock.DeltaTime);

    /// <summary>Ages, moves and emits for <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        var gravityStep = Gravity * dt;
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.AgeSeconds += dt;
            if (p.AgeSeconds >= p.LifetimeSeconds) continue;
            p.Velocity += gravityStep;
            p.Position += p.Velocity * dt;
            _particles[alive++] = p;
        }
        _count = alive;
        if (!Emitting || RatePerSecond <= 0) return;
        _pendingEmits += RatePerSecond * dt;
        int whole = (int)_pendingEmits;
        _pendingEmits -= whole;
        if (whole > 0) Emit(whole);
    }

    /// <summary>Colour of a particle at <paramref name="progress"/> (0 born .. 1 dead).</summary>
    public Color ColorAt(float progress) => Color.Lerp(StartColor, EndColor, progress);

    /// <summary>Edge in world units at <paramref name="progress"/>.</summary>
    public float SizeAt(float progress) => StartSize + (EndSize - StartSize) * Math.Clamp(progress, 0f, 1f);

    private static Vector3 RandomInCone(System.Random random, Vector3 axis, float cosSpread)
    {
        float cosTheta = 1f - (1f - cosSpread) * (float)random.NextDouble();
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = 2f * MathF.PI * (float)random.NextDouble();
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return axis * cosTheta + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sinTheta;
    }

    /// <summary>Makes the emitter's particles drawn.</summary>
    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.Runtime).Emitters.Add(this);
    /// <summary>Stops drawing the particles; while disabled they are not simulated either.</summary>
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.Runtime).Emitters.Remove(this);
}
