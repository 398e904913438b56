using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Extras;

/// <summary>
/// A one-shot particle effect: each time its object becomes active it throws one burst, so
/// "restart the effect" is deactivate, then activate. Optionally removes its object after
/// <see cref="LifeSeconds"/> (an effect made for one use).
/// </summary>
public sealed class EffectBurst : Component
{
    public int Count = 24;
    /// <summary>Seconds until the object removes itself; 0 keeps it.</summary>
    public float LifeSeconds;

    private ParticleEmitter? _emitter;

    protected override void OnEnable()
    {
        _emitter ??= GetComponent<ParticleEmitter>();
        if (_emitter == null) return;
        _emitter.Clear();
        _emitter.Emit(Count);
        if (LifeSeconds > 0f) Destroy(GameObject, LifeSeconds);
    }

    /// <summary>Deactivates and activates the effect, throwing a fresh burst.</summary>
    public static void Restart(GameObject? fx)
    {
        if (fx == null) return;
        fx.SetActive(false);
        fx.SetActive(true);
    }

    /// <summary>An effect object under <paramref name="parent"/>: <paramref name="count"/> particles from <paramref name="start"/> fading to <paramref name="end"/>.</summary>
    public static GameObject Create(Transform? parent, string name, Vector3 localPosition, int count, Color start, Color end,
        float size, float speed, float lifetime, float gravity = -4f, float spread = 180f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent(new ParticleEmitter
        {
            Emitting = false,
            StartColor = start,
            EndColor = end,
            StartSize = size,
            EndSize = size * 0.3f,
            MinSpeed = speed * 0.4f,
            MaxSpeed = speed,
            LifetimeSeconds = lifetime,
            SpreadAngle = spread,
            Gravity = new Vector3(0f, gravity, 0f),
            MaxParticles = Math.Max(count * 2, 8),
        });
        go.AddComponent(new EffectBurst { Count = count });
        return go;
    }
}
