using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Engine.Tweening;

/// <summary>Tweens of interface elements; each targets its component, so it stops when the component or its object is destroyed.</summary>
public static class UiTweens
{
    /// <summary>Fades the group's alpha to <paramref name="endAlpha"/> (0..1) over <paramref name="seconds"/>.</summary>
    public static Tweener<float> DOFade(this CanvasGroup group, float endAlpha, float seconds) =>
        Targeted(Tween.To(() => group.Alpha, a => group.Alpha = a, endAlpha, seconds), group);

    /// <summary>Fades an image's or text's colour alpha to <paramref name="endAlpha"/>, leaving its red, green and blue free.</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endAlpha, float seconds) =>
        Targeted(Tween.To(() => graphic.Color.a, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, seconds), graphic);

    /// <summary>Blends an image's or text's colour to <paramref name="endColor"/> (alpha included).</summary>
    public static Tweener<Color> DOColor(this Graphic graphic, Color endColor, float seconds) =>
        Targeted(Tween.To(() => graphic.Color, c => graphic.Color = c, endColor, seconds), graphic);

    /// <summary>Fills an image to <paramref name="endAmount"/> (0..1) over <paramref name="seconds"/>.</summary>
    public static Tweener<float> DOFillAmount(this Image image, float endAmount, float seconds) =>
        Targeted(Tween.To(() => image.FillAmount, f => image.FillAmount = f, endAmount, seconds), image);

    private static T Targeted<T>(T tween, object target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }
}
