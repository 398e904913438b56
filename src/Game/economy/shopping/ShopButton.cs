using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Tweening;
using Borewall.Engine.UI;

namespace Borewall.Game.Economy.Shopping;

/// <summary>
/// A shop tab. A state change tweens the tab's size over <see cref="SWITCH_SECONDS"/> (to
/// <see cref="ShowingSize"/> or <see cref="HiddinSize"/>, snapped to whole pixels), raising
/// <see cref="AnimationStarted"/> before and <see cref="AnimationComplete"/> after. The
/// notification dot says something behind the tab is affordable; it clears when the tab opens.
/// </summary>
public class ShopButton : Component
{
    /// <summary>Seconds of the size tween between the two states.</summary>
    public const float SWITCH_SECONDS = 0.5f;

    public ShopButtonState CurrentState = ShopButtonState.Hidden;
    /// <summary>The dot shown when something behind this tab can be bought.</summary>
    public GameObject? Notification;
    /// <summary>The tab's size while open, canvas pixels.</summary>
    public Vector2 ShowingSize = new(220f, 76f);
    /// <summary>The tab's size while folded, canvas pixels.</summary>
    public Vector2 HiddinSize = new(180f, 64f);
    public RectTransform? thisRect;

    public Action? OnClicked;
    public Action? AnimationComplete;
    public Action? AnimationStarted;

    private Tween? _sizeTween;

    /// <summary>True while the size tween runs.</summary>
    public bool IsAnimating => _sizeTween != null && _sizeTween.IsActive();

    protected override void Awake() => thisRect ??= Transform as RectTransform;

    protected override void OnDestroy() => _sizeTween?.Kill();

    /// <summary>Moves the tab to <paramref name="state"/>; nothing when it is already there.</summary>
    public void SwitchState(ShopButtonState state)
    {
        if (state == CurrentState) return;
        CurrentState = state;
        AnimationStarted?.Invoke();
        if (state == ShopButtonState.Showing) SwitchNotification(false);
        var target = state == ShopButtonState.Showing ? ShowingSize : HiddinSize;
        _sizeTween?.Kill();
        if (thisRect == null)
        {
            AnimationComplete?.Invoke();
            return;
        }
        var rect = thisRect;
        _sizeTween = Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = new Vector2(MathF.Round(v.X), MathF.Round(v.Y)), target, SWITCH_SECONDS)
            .SetTarget(rect)
            .OnComplete(() => AnimationComplete?.Invoke());
    }

    /// <summary>Shows or hides the notification dot, when there is one.</summary>
    public virtual void SwitchNotification(bool on)
    {
        if (Notification != null) Notification.SetActive(on);
    }

    /// <summary>Bound to the tab: opens it and raises <see cref="OnClicked"/>.</summary>
    public virtual void OnCLick()
    {
        SwitchState(ShopButtonState.Showing);
        OnClicked?.Invoke();
    }
}
