using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Tweening;
using Borewall.Game.Boot;
using Borewall.Game.Economy;

namespace Borewall.Game.Level.Fuel;

/// <summary>
/// The oil tank in the scene: shown only with the upgrade shop, it grows from <see cref="MinSize"/>
/// to <see cref="MaxSize"/> with the permanent oil upgrade, easing to each new size over 0.5 s.
/// </summary>
public sealed class Oil3DVisual : Component
{
    /// <summary>Seconds the tank takes to grow after a permanent upgrade.</summary>
    public const float GROW_SECONDS = 0.5f;

    /// <summary>The tank model; its parent is shown or hidden with the upgrade shop.</summary>
    public GameObject? Visuals;
    /// <summary>Local scale of <see cref="Visuals"/> with no and with all permanent upgrades.</summary>
    public Vector3 MinSize = Vector3.One;
    public Vector3 MaxSize = new(1f, 1.6f, 1f);
    /// <summary>The permanent oil upgrade.</summary>
    public Item? upgradeItem;

    private MessageCenter? _messages;

    protected override void Start()
    {
        if (Visuals == null) return;
        Visuals.Transform.Parent?.GameObject.SetActive(Preloader.ShopConfig.UpgradeShop);
        _messages = MessageCenter.Instance;
        if (_messages != null) _messages.OnPermanentUpgrade += OnPermanentUpgrade;
        Visuals.Transform.LocalScale = TargetScale();
    }

    protected override void OnDestroy()
    {
        if (_messages != null) _messages.OnPermanentUpgrade -= OnPermanentUpgrade;
    }

    /// <summary>Scale for the current upgrade count.</summary>
    public Vector3 TargetScale()
    {
        int count = upgradeItem != null && InventoryManager.Instance is { } inventory ? inventory.GetInventoryCount(upgradeItem) : 0;
        int max = upgradeItem?.Max ?? 0;
        float t = max > 0 ? Math.Clamp(count / (float)max, 0f, 1f) : 0f;
        return MinSize + (MaxSize - MinSize) * t;
    }

    private void OnPermanentUpgrade()
    {
        if (Visuals == null) return;
        Tween.Kill(Visuals.Transform);
        Visuals.Transform.DOScale(TargetScale(), GROW_SECONDS);
    }
}
