using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens a float from its value at start to <paramref name="endValue"/> over <paramref name="seconds"/> on the current runtime.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float seconds) =>
        To(getter, setter, endValue, seconds, static (a, b, t) => a + (b - a) * t);

    /// <summary>Tweens a vector from its value at start to <paramref name="endValue"/> over <paramref name="seconds"/>.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float seconds) =>
        To(getter, setter, endValue, seconds, static (a, b, t) => a + (b - a) * t);

    /// <summary>Tweens a 2D vector from its value at start to <paramref name="endValue"/> over <paramref name="seconds"/>.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float seconds) =>
        To(getter, setter, endValue, seconds, static (a, b, t) => a + (b - a) * t);

    /// <summary>Tweens a colour channel by channel (alpha included) from its value at start to <paramref name="endValue"/>.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float seconds) =>
        To(getter, setter, endValue, seconds, static (a, b, t) => new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t));

    /// <summary>Tweens any value with an unclamped <paramref name="lerp"/>(start, end, easedProgress).</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float seconds, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(lerp);
        var tween = new Tweener<T>(getter, setter, endValue, seconds, lerp);
        TweenManager.Of(Runtime.Current).Add(tween);
        return tween;
    }

    /// <summary>A tween that only calls <paramref name="apply"/> with eased progress 0..1 over <paramref name="seconds"/> (shakes, punches, custom effects).</summary>
    public static Tweener<float> Progress(float seconds, Action<float> apply) =>
        To(static () => 0f, apply, 1f, seconds);

    /// <summary>A new empty sequence on the current runtime; it starts on the next frame.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills every tween of the current runtime whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        Runtime.HasCurrent ? TweenManager.Of(Runtime.Current).Kill(target, complete) : 0;
}
