using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Tweening;

namespace Borewall.Engine.Tests.Tweening;

public class TweenTests
{
    private const float FRAME = 0.02f;

    private static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 7, RethrowHookExceptions = true });

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutElastic, 1f, 1f)]
    [InlineData(Ease.InOutExpo, 0f, 0f)]
    [InlineData(Ease.Flash, 1f, 1f)]
    public void Eases_hit_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void Back_overshoots_and_every_ease_ends_at_one()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f, "OutBack should overshoot before settling");
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f, "InBack should dip below the start first");
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f), 3);
            Assert.Equal(1f, Easing.Evaluate(e, 1f), 3);
        }
    }

    [Fact]
    public void Float_tween_reaches_end_once_then_completes()
    {
        using var rt = NewRuntime();
        float value = 2f;
        int completes = 0, starts = 0;
        var t = Tween.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).OnStart(() => starts++).OnComplete(() => completes++);
        Assert.Equal(2f, value);
        rt.Advance(0.5f, FRAME);
        Assert.Equal(3f, value, 2);
        Assert.True(t.IsPlaying());
        rt.Advance(0.6f, FRAME);
        Assert.Equal(4f, value);
        Assert.Equal(1, completes);
        Assert.Equal(1, starts);
        Assert.False(t.IsActive());
        rt.Advance(0.5f, FRAME);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Delay_holds_the_start_and_start_value_is_read_when_delay_ends()
    {
        using var rt = NewRuntime();
        float value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        rt.Advance(0.4f, FRAME);
        Assert.Equal(0f, value);
        value = 5f; // changed before the delay ends: the tween starts from here
        rt.Advance(0.6f, FRAME);
        Assert.Equal(7.5f, value, 1);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    [InlineData(LoopType.Incremental, 3.5f, 30f)]
    public void Loops_follow_their_type(LoopType type, float seconds, float expected)
    {
        using var rt = NewRuntime();
        float value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        rt.Advance(seconds, FRAME);
        Assert.Equal(expected, value, 1);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed_with_complete()
    {
        using var rt = NewRuntime();
        float value = 0f;
        bool done = false;
        var t = Tween.To(() => value, v => value = v, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        rt.Advance(10f, FRAME);
        Assert.True(t.IsActive());
        Assert.False(done);
        t.Kill(complete: true);
        Assert.True(done);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Pause_holds_and_kill_stops_without_completing()
    {
        using var rt = NewRuntime();
        float value = 0f;
        bool done = false;
        var t = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        rt.Advance(0.2f, FRAME);
        t.Pause();
        float held = value;
        rt.Advance(0.5f, FRAME);
        Assert.Equal(held, value);
        Assert.False(t.IsPlaying());
        t.Play();
        rt.Advance(0.2f, FRAME);
        Assert.Equal(0.4f, value, 2);
        t.Kill();
        rt.Advance(1f, FRAME);
        Assert.Equal(0.4f, value, 2);
        Assert.False(done);
    }

    [Fact]
    public void Complete_jumps_to_end()
    {
        using var rt = NewRuntime();
        float value = 0f;
        var t = Tween.To(() => value, v => value = v, 8f, 5f);
        t.Complete();
        Assert.Equal(8f, value);
        Assert.True(t.IsComplete());
    }

    [Fact]
    public void Unscaled_tween_runs_while_time_is_stopped()
    {
        using var rt = NewRuntime();
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(unscaled: true);
        rt.Clock.TimeScale = 0f;
        rt.Advance(1.2f, FRAME);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Kill_by_target_and_destroyed_target_stop_silently()
    {
        using var rt = NewRuntime();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.DOMove(new Vector3(10, 0, 0), 1f);
        b.Transform.DOMoveY(5f, 1f);
        float other = 0f;
        Tween.To(() => other, v => other = v, 1f, 1f).SetTarget(b);
        rt.Advance(0.2f, FRAME);
        Assert.Equal(1, Tween.Kill(a.Transform));
        Assert.Equal(1, Tween.Kill(b));
        var aHeld = a.Transform.Position;
        EngineObject.Destroy(b);
        rt.Advance(1f, FRAME); // the destroyed object's transform tween must stop, not throw
        Assert.Equal(aHeld, a.Transform.Position);
        Assert.Equal(0, TweenManager.Of(rt).ActiveCount);
    }

    [Fact]
    public void Failing_setter_is_logged_and_kills_only_its_tween()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        float good = 0f;
        Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Tween.To(() => good, v => good = v, 1f, 1f);
        rt.Advance(1.1f, FRAME);
        Assert.Equal(1f, good);
        Assert.Equal(1, rt.HookExceptions);
    }

    [Fact]
    public void Transform_tweens_reach_their_targets()
    {
        using var rt = NewRuntime();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 0, 0);
        var go = new GameObject("t");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.DOLocalMove(new Vector3(0, 2, 0), 0.5f);
        go.Transform.DOScale(3f, 0.5f);
        go.Transform.DOLocalRotate(new Vector3(0, 0, 90), 0.5f);
        rt.Advance(0.6f, FRAME);
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.Position);
        Assert.Equal(new Vector3(3), go.Transform.LocalScale);
        Assert.Equal(90f, go.Transform.LocalEulerAngles.Z, 2);
        go.Transform.DOMoveX(-4f, 0.5f);
        rt.Advance(0.6f, FRAME);
        Assert.Equal(new Vector3(-4, 2, 0), go.Transform.Position);
    }

    [Fact]
    public void Rotation_takes_the_short_way_unless_beyond_360()
    {
        using var rt = NewRuntime();
        var go = new GameObject("r");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        go.Transform.DOLocalRotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        rt.Advance(0.5f, FRAME);
        Assert.InRange(MathUtil.Wrap360(go.Transform.LocalEulerAngles.Z), -0.5f, 0.5f);
        var spin = new GameObject("s");
        float seen = 0f;
        spin.Transform.DOLocalRotate(new Vector3(0, 0, 360), 1f, beyond360: true).SetEase(Ease.Linear)
            .OnUpdate(() => seen = Math.Max(seen, MathUtil.Wrap360(spin.Transform.LocalEulerAngles.Z)));
        rt.Advance(1.1f, FRAME);
        Assert.True(seen > 300f, "a 360° spin should pass through every angle");
    }

    [Fact]
    public void Punch_and_shake_move_then_return_exactly()
    {
        using var rt = NewRuntime();
        var go = new GameObject("p");
        go.Transform.LocalPosition = new Vector3(1, 1, 0);
        go.Transform.DOPunchScale(new Vector3(0.5f), 0.5f, 6, 0.5f);
        go.Transform.DOShakePosition(0.5f, 0.3f);
        go.Transform.DOShakeRotation(0.5f, 20f);
        float maxScale = 0f, maxOffset = 0f;
        for (int i = 0; i < 30; i++)
        {
            rt.Frame(FRAME);
            maxScale = Math.Max(maxScale, go.Transform.LocalScale.X);
            maxOffset = Math.Max(maxOffset, Vector3.Distance(go.Transform.LocalPosition, new Vector3(1, 1, 0)));
        }
        Assert.True(maxScale > 1.2f, "the punch should swell the scale");
        Assert.InRange(maxOffset, 0.01f, 0.3f * MathF.Sqrt(3) + 1e-3f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(Quaternion.Identity, go.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void Sequence_plays_appended_joined_and_inserted_in_order()
    {
        using var rt = NewRuntime();
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
            .Join(Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"cb@{a:0.0}"))
            .AppendInterval(0.5f)
            .Append(Tween.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, Tween.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => log.Add("inserted")))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2f, seq.Duration, 3);
        rt.Advance(0.5f, FRAME);
        Assert.Equal(0.5f, a, 2);
        Assert.Equal(1f, b, 2);
        Assert.Equal(0f, c);
        rt.Advance(1.2f, FRAME);
        Assert.Equal(0.4f, c, 1);
        rt.Advance(0.5f, FRAME);
        Assert.Equal(1f, c);
        Assert.Equal(new[] { "inserted", "a", "cb@1.0", "done" }, log);
        Assert.Equal(0, TweenManager.Of(rt).ActiveCount);
    }

    [Fact]
    public void Looping_sequence_fires_callbacks_every_loop_and_members_follow_it()
    {
        using var rt = NewRuntime();
        float a = 0f;
        int callbacks = 0;
        var member = Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear);
        var seq = Tween.Sequence().Append(member).AppendCallback(() => callbacks++);
        seq.SetLoops(3);
        rt.Advance(1.25f, FRAME);
        Assert.Equal(2, callbacks);
        Assert.Equal(0.5f, a, 1);
        seq.Kill();
        Assert.False(member.IsActive(), "killing a sequence kills what it holds");
    }

    [Fact]
    public void Tween_made_in_a_completion_callback_starts_next_frame()
    {
        using var rt = NewRuntime();
        float a = 0f, b = 0f;
        Tween.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() => Tween.To(() => b, v => b = v, 1f, 0.1f));
        rt.Advance(0.4f, FRAME);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void Color_tween_blends_every_channel_with_overshoot_allowed()
    {
        using var rt = NewRuntime();
        var color = new Color(0, 0, 0, 0);
        Tween.To(() => color, c => color = c, new Color(1, 0.5f, 0, 1), 1f).SetEase(Ease.Linear);
        rt.Advance(0.5f, FRAME);
        Assert.Equal(0.5f, color.r, 2);
        Assert.Equal(0.25f, color.g, 2);
        Assert.Equal(0.5f, color.a, 2);
        Tween.To(() => color, c => color = c, Color.White, 1f).SetEase(Ease.OutBack).From(Color.Black);
        rt.Advance(0.7f, FRAME);
        Assert.True(color.g > 1f, "an overshooting ease should not be clamped by the blend");
    }

    [Fact]
    public void Nested_sequence_replays_with_its_parent_loops()
    {
        using var rt = NewRuntime();
        int inner = 0;
        float x = 0f;
        var innerSeq = Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => inner++);
        Tween.Sequence().Append(innerSeq).AppendInterval(0.1f).SetLoops(3);
        rt.Advance(0.4f, FRAME);
        Assert.Equal(1, inner);
        Assert.Equal(0.5f, x, 2); // 0.1 s into the second loop
        rt.Advance(0.6f, FRAME);
        Assert.Equal(3, inner);
        Assert.Equal(1f, x);
    }
}
