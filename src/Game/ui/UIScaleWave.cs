using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>Pulses its object's scale: 1 + sin(t × speed) × amount.</summary>
public sealed class UIScaleWave : Component
{
    public float _speed = 1f;
    public float _amount = 0.3f;
    private Text? _text;
    private float _startTime;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        _startTime = Time.time;
    }

    protected override void Update()
    {
        float s = MathF.Sin((Time.time - _startTime) * _speed) * _amount;
        Transform.LocalScale = new Vector3(1f + s);
    }
}
