using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter Make(Runtime rt)
    {
        var go = new GameObject("Sparks");
        go.Transform.Position = new Vector3(1, 2, 3);
        var e = go.AddComponent<ParticleEmitter>();
        e.Emitting = false;
        e.LifetimeSeconds = 1f;
        e.SpreadAngle = 20f;
        e.MinSpeed = 3f;
        e.MaxSpeed = 5f;
        return e;
    }

    [Fact]
    public void A_burst_flies_out_within_its_cone_falls_and_dies_after_its_lifetime()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 5, RethrowHookExceptions = true });
        var e = Make(rt);
        e.Emit(30);
        Assert.Equal(30, e.ParticleCount);
        rt.Advance(0.2f, 0.02f);
        foreach (var p in e.Particles)
        {
            var dir = Vector3.Normalize(p.Position - new Vector3(1, 2, 3));
            Assert.True(p.Position.Y > 2f, "launched upward");
            Assert.True(p.Velocity.Y < e.MaxSpeed, "gravity slows the climb");
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity - e.Gravity * p.AgeSeconds), Vector3.UnitY) > MathF.Cos(21f * MathF.PI / 180f), "launched inside the cone");
            Assert.True(dir.Y > 0);
        }
        rt.Advance(1f, 0.02f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_respects_the_cap()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 5, RethrowHookExceptions = true });
        var e = Make(rt);
        e.Emitting = true;
        e.RatePerSecond = 50;
        e.LifetimeSeconds = 10;
        rt.Advance(1f, 0.02f);
        Assert.InRange(e.ParticleCount, 48, 51);
        e.MaxParticles = 60;
        rt.Advance(1f, 0.02f);
        Assert.Equal(60, e.ParticleCount);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            using var rt = new Runtime(new RuntimeOptions { Seed = 11, RethrowHookExceptions = true });
            var e = Make(rt);
            e.Emit(10);
            rt.Advance(0.3f, 0.02f);
            return e.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }
}
