namespace Borewall.Engine.Tweening;

/// <summary>Chaining setters for every tween; each returns the tween with its own type, so <c>Tween.To(...).SetEase(e).From(v)</c> reads straight.</summary>
public static class TweenSettings
{
    /// <summary>Shape of each loop's progress (default <see cref="Ease.OutQuad"/>; sequences default to linear).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.ApplyEase(ease); return tween; }

    /// <summary>Plays <paramref name="loops"/> times (-1 = forever, 0 is taken as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween { tween.ApplyLoops(loops, loopType); return tween; }

    /// <summary>Waits <paramref name="seconds"/> before starting.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween { tween.ApplyDelay(seconds); return tween; }

    /// <summary>The object the tween belongs to, for <c>Tween.Kill(target)</c>; a destroyed engine object (or a destroyed object's transform) stops the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween { tween.ApplyTarget(target); return tween; }

    /// <summary>Runs on unscaled frame time when <paramref name="unscaled"/> (keeps moving while the time scale is 0).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween { tween.ApplyUnscaled(unscaled); return tween; }

    /// <summary>Called once, when the delay has passed and the tween first applies a value.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween { tween.AddOnStart(action); return tween; }

    /// <summary>Called after every frame in which the tween applied a value.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween { tween.AddOnUpdate(action); return tween; }

    /// <summary>Called once when the last loop ends, or on <c>Complete()</c> / <c>Kill(true)</c>; endless loops only complete by hand.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween { tween.AddOnComplete(action); return tween; }

    /// <summary>Called once when the tween stops, completed or killed.</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween { tween.AddOnKill(action); return tween; }
}
