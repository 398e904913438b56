using System.Numerics;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Timing;
using Borewall.Game.Feedback;
using Borewall.Game.Level;
using Borewall.Game.Level.Drill;
using Borewall.Game.Scenes;

namespace Borewall.Game.Extras.Excavator;

/// <summary>
/// One missile of the salvo: flies along its own right direction, turning about its z axis so
/// its path drops, and explodes on the first standing cube it touches, freeing every standing
/// cube within <see cref="BLAST_RADIUS"/>. It removes itself 5 s after launch if it hits nothing.
/// </summary>
public sealed class Missile : Component
{
    /// <summary>Radius of the blast, world units.</summary>
    public const float BLAST_RADIUS = 1.2f;
    /// <summary>Seconds a missile lives without hitting anything.</summary>
    public const float LIFE_SECONDS = 5f;
    /// <summary>Seconds the explosion effect stays.</summary>
    public const float EFFECT_SECONDS = 3f;
    /// <summary>Radius of the nose that touches cubes, world units.</summary>
    public const float NOSE_RADIUS = 0.12f;

    /// <summary>Units per second along the missile's right direction.</summary>
    public float Speed = 12f;
    /// <summary>Degrees per second turned about its own z axis (negative drops a missile flying toward +x).</summary>
    public float DropRate = -30f;
    public Rigidbody? thisRigid;
    /// <summary>Made where the missile explodes.</summary>
    public Template? ExplosionEffect;
    /// <summary>Played at the blast.</summary>
    public AudioClip? ExplosionSound;

    private readonly Collider[] _touching = new Collider[64];
    private bool _exploded;

    protected override void Start() => Destroy(GameObject, LIFE_SECONDS);

    protected override void FixedUpdate()
    {
        if (_exploded) return;
        float dt = Time.fixedDeltaTime;
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        var next = Transform.Position + right * Speed * dt;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DropRate * dt * MathF.PI / 180f);
        var rotation = Quaternion.Normalize(Quaternion.Concatenate(turn, Transform.Rotation));
        if (thisRigid != null)
        {
            thisRigid.MovePosition(next);
            thisRigid.MoveRotation(rotation);
        }
        Transform.Position = next;
        Transform.Rotation = rotation;

        // The nose is a small sphere ahead of the body; a standing cube inside it sets the missile off.
        int n = Physics.OverlapSphereNonAlloc(next + right * 0.25f, NOSE_RADIUS, _touching, 1 << GameLayers.Cube);
        for (int i = 0; i < n; i++)
        {
            if (!_touching[i].CompareTag("Finish")) continue;
            Explode();
            return;
        }
    }

    /// <summary>The blast: the effect, every standing cube (not gems) within 1.2 units freed and counted, a heavy haptic, the missile gone.</summary>
    public void Explode()
    {
        if (_exploded) return;
        _exploded = true;
        var at = Transform.Position;
        if (ExplosionEffect != null)
        {
            var fx = ExplosionEffect.Instantiate();
            fx.Transform.Position = at;
            Destroy(fx, EFFECT_SECONDS);
        }
        int freed = 0;
        var progress = Progress.Instance;
        foreach (var cube in Physics.OverlapSphere(at, BLAST_RADIUS, 1 << GameLayers.Cube))
        {
            if (!cube.CompareTag("Finish")) continue;
            Head.AddPhysics(cube);
            progress?.KillBlock();
            freed++;
        }
        RunCounters.Count("cubesByMissiles", freed);
        Runtime.Find<GameplayAudio>()?.PlaySound(ExplosionSound);
        Runtime.Find<GameplayHaptic>()?.PlayHaptic(HapticType.Big);
        Destroy(GameObject);
    }
}
