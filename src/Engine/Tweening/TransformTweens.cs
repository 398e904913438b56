using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.Tweening;

/// <summary>Tweens of a <see cref="Transform"/>; each targets the transform, so <c>Tween.Kill(transform)</c> stops them and they stop when its object is destroyed.</summary>
public static class TransformTweens
{
    private const float SHAKE_SAMPLES_PER_SECOND_PER_VIBRATO = 1f;

    /// <summary>Moves to world position <paramref name="endValue"/> over <paramref name="seconds"/>.</summary>
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float seconds) =>
        Targeted(Tween.To(() => transform.Position, v => transform.Position = v, endValue, seconds), transform);

    /// <summary>Moves to local position <paramref name="endValue"/> over <paramref name="seconds"/>.</summary>
    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float seconds) =>
        Targeted(Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, seconds), transform);

    /// <summary>Moves the world x to <paramref name="endValue"/>, leaving y and z free for other tweens.</summary>
    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float seconds) =>
        Targeted(Tween.To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, seconds), transform);

    /// <summary>Moves the world y to <paramref name="endValue"/>, leaving x and z free for other tweens.</summary>
    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float seconds) =>
        Targeted(Tween.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, seconds), transform);

    /// <summary>Scales to local scale <paramref name="endValue"/> over <paramref name="seconds"/>.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float seconds) =>
        Targeted(Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, seconds), transform);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on all three axes.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float seconds) =>
        transform.DOScale(new Vector3(endValue), seconds);

    /// <summary>Turns to local Euler angles <paramref name="endEulerDegrees"/>; the shortest way per axis, or the full way (spins past 360°) with <paramref name="beyond360"/>.</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform transform, Vector3 endEulerDegrees, float seconds, bool beyond360 = false) =>
        Rotate(transform, endEulerDegrees, seconds, beyond360, local: true);

    /// <summary>Turns to world Euler angles <paramref name="endEulerDegrees"/>; see <see cref="DOLocalRotate"/>.</summary>
    public static Tweener<Vector3> DORotate(this Transform transform, Vector3 endEulerDegrees, float seconds, bool beyond360 = false) =>
        Rotate(transform, endEulerDegrees, seconds, beyond360, local: false);

    /// <summary>
    /// Punches the local scale by <paramref name="punch"/> and springs back to where it was:
    /// <paramref name="vibrato"/> swings over <paramref name="seconds"/>, each swing past the rest
    /// scale reaching <paramref name="elasticity"/> (0..1) of the one before. Ends exactly at the start scale.
    /// </summary>
    public static Tweener<float> DOPunchScale(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f)
    {
        Vector3 origin = default;
        var tween = Tween.Progress(seconds, p => transform.LocalScale = origin + punch * PunchCurve(p, vibrato, elasticity));
        tween.SetEase(Ease.Linear).OnStart(() => origin = transform.LocalScale);
        return Targeted(tween, transform);
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> units, fading out over <paramref name="seconds"/>; ends where it began.</summary>
    public static Tweener<float> DOShakePosition(this Transform transform, float seconds, float strength = 1f, int vibrato = 10) =>
        Shake(transform, seconds, new Vector3(strength), vibrato, rotation: false);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> units per axis.</summary>
    public static Tweener<float> DOShakePosition(this Transform transform, float seconds, Vector3 strength, int vibrato = 10) =>
        Shake(transform, seconds, strength, vibrato, rotation: false);

    /// <summary>Shakes the local rotation by up to <paramref name="strengthDegrees"/> per axis, fading out; ends where it began.</summary>
    public static Tweener<float> DOShakeRotation(this Transform transform, float seconds, Vector3 strengthDegrees, int vibrato = 10) =>
        Shake(transform, seconds, strengthDegrees, vibrato, rotation: true);

    /// <summary>Shakes the local rotation by up to <paramref name="strengthDegrees"/> about every axis.</summary>
    public static Tweener<float> DOShakeRotation(this Transform transform, float seconds, float strengthDegrees = 90f, int vibrato = 10) =>
        Shake(transform, seconds, new Vector3(strengthDegrees), vibrato, rotation: true);

    /// <summary>Damped swing: 0 at the start and end, 1 at the first peak.</summary>
    internal static float PunchCurve(float progress, int vibrato, float elasticity)
    {
        if (progress <= 0f || progress >= 1f) return 0f;
        float phase = progress * Math.Max(1, vibrato);
        // Even half-waves push out; odd ones pull back, scaled by the elasticity.
        float pullBack = ((int)phase % 2 == 1) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        return MathF.Sin(phase * MathF.PI) * (1f - progress) * pullBack;
    }

    private static Tweener<Vector3> Rotate(Transform transform, Vector3 endEuler, float seconds, bool beyond360, bool local)
    {
        Vector3 Read() => local ? transform.LocalEulerAngles : transform.EulerAngles;
        void Write(Vector3 e) { if (local) transform.LocalEulerAngles = e; else transform.EulerAngles = e; }
        var tween = Tween.To(Read, Write, endEuler, seconds, static (a, b, t) => a + (b - a) * t);
        if (!beyond360)
        {
            // Start from the current angles, moved by whole turns so each axis takes the short way.
            tween.OnStart(() =>
            {
                var start = Read();
                tween.From(new Vector3(Near(start.X, endEuler.X), Near(start.Y, endEuler.Y), Near(start.Z, endEuler.Z)));
            });
        }
        return Targeted(tween, transform);
    }

    private static float Near(float from, float to)
    {
        float delta = MathUtil.Wrap360(to - from);
        if (delta > 180f) delta -= 360f;
        return to - delta;
    }

    private static Tweener<float> Shake(Transform transform, float seconds, Vector3 strength, int vibrato, bool rotation)
    {
        var random = Runtime.Current.Random;
        int samples = Math.Max(2, (int)MathF.Ceiling(Math.Max(1, vibrato) * SHAKE_SAMPLES_PER_SECOND_PER_VIBRATO * Math.Max(seconds, 0.1f)) + 1);
        var offsets = new Vector3[samples];
        for (int i = 1; i < samples - 1; i++)
            offsets[i] = new Vector3(Signed(random), Signed(random), Signed(random)) * strength;
        Vector3 originPosition = default;
        Quaternion originRotation = Quaternion.Identity;
        var tween = Tween.Progress(seconds, p =>
        {
            float at = p * (samples - 1);
            int i = Math.Min((int)at, samples - 2);
            var offset = Vector3.Lerp(offsets[i], offsets[i + 1], at - i) * (1f - p);
            if (rotation) transform.LocalRotation = Quaternion.Concatenate(MathUtil.FromEuler(offset), originRotation);
            else transform.LocalPosition = originPosition + offset;
        });
        tween.SetEase(Ease.Linear).OnStart(() =>
        {
            originPosition = transform.LocalPosition;
            originRotation = transform.LocalRotation;
        });
        return Targeted(tween, transform);
    }

    private static float Signed(System.Random random) => (float)(random.NextDouble() * 2.0 - 1.0);

    private static T Targeted<T>(T tween, Transform transform) where T : Tween
    {
        tween.SetTarget(transform);
        return tween;
    }
}
