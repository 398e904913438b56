using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;

namespace Borewall.Game.Extras.Boosters;

/// <summary>The fireball of a blast: a glowing sphere that swells to <see cref="EndScale"/> and fades out over <see cref="Seconds"/>.</summary>
public sealed class FlashBall : Component
{
    public float Seconds = 0.7f;
    public float EndScale = 3.2f;
    private float _age;
    private PrimitiveRenderer? _look;
    private Color _start;

    protected override void Start()
    {
        _look = GetComponent<PrimitiveRenderer>();
        if (_look != null) _start = _look.Color;
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        float k = Math.Clamp(_age / Seconds, 0f, 1f);
        float eased = 1f - (1f - k) * (1f - k);
        Transform.LocalScale = new Vector3(0.3f + (EndScale - 0.3f) * eased);
        if (_look == null) return;
        _look.Color = _start.WithAlpha(_start.a * (1f - k));
        _look.Visible = k < 1f;
    }
}
