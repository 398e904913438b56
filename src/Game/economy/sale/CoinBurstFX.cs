using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;

namespace Borewall.Game.Economy.Sale;

/// <summary>A payout flash: each time its object is shown it swells and fades over <see cref="SECONDS"/>, then stays clear.</summary>
public sealed class CoinBurstFX : Component
{
    public const float SECONDS = 0.6f;

    private Image? _image;
    private Borewall.Engine.Rendering.Color _color;
    private float _age;

    protected override void OnEnable()
    {
        if (_image == null && GetComponent<Image>() is { } image)
        {
            _image = image;
            _color = image.Color;
        }
        _age = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (_age >= SECONDS) return;
        _age += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        float t = Math.Clamp(_age / SECONDS, 0f, 1f);
        Transform.LocalScale = new Vector3(0.3f + 0.9f * t);
        if (_image != null) _image.Color = new Borewall.Engine.Rendering.Color(_color.r, _color.g, _color.b, _color.a * (1f - t));
    }
}
