using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Tests.Storage;

namespace Borewall.Engine.Tests.Animation;

// Some cases log warnings; keep them apart from the tests that collect warnings.
[Collection(nameof(LogCapture))]
public class AnimatorTests
{
    private const float FRAME = 0.02f;

    private static (Runtime Rt, Animator Animator, AnimatorController Controller, List<string> Log) Setup()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 3, RethrowHookExceptions = true });
        var controller = new AnimatorController();
        var log = new List<string>();
        controller.AddState("Idle", 1f, loop: true, t => log.Add($"Idle {t:0.00}"));
        controller.AddState("Open", 0.5f, loop: false, _ => { });
        controller.AddState("Closed", 0.5f, loop: false, _ => { });
        var animator = new GameObject("door").AddComponent<Animator>();
        animator.Controller = controller;
        return (rt, animator, controller, log);
    }

    [Fact]
    public void Starts_in_default_state_and_loops_its_normalized_time()
    {
        var (rt, animator, _, log) = Setup();
        using var _rt = rt;
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal("Idle 0.00", log[0]);
        rt.Advance(1.5f, FRAME);
        Assert.Equal(1.5f, animator.GetCurrentNormalizedTime(), 2);
        Assert.Equal("Idle 0.50", log[^1]);
    }

    [Fact]
    public void Trigger_is_consumed_once()
    {
        var (rt, animator, controller, _) = Setup();
        using var _rt = rt;
        controller.AddTransition("Idle", "Open").WhenTrigger("Toggle");
        controller.AddTransition("Open", "Idle").WhenTrigger("Toggle");
        animator.SetTrigger("Toggle");
        rt.Frame(FRAME);
        Assert.True(animator.IsInState("Open"));
        Assert.False(animator.IsTriggerSet("Toggle"));
        rt.AdvanceFrames(5, FRAME);
        Assert.True(animator.IsInState("Open"), "one trigger should move one step, not bounce back");
        animator.SetTrigger("Toggle");
        animator.ResetTrigger("Toggle");
        rt.AdvanceFrames(5, FRAME);
        Assert.True(animator.IsInState("Open"), "a reset trigger takes no transition");
    }

    [Fact]
    public void Unused_trigger_stays_set_until_a_transition_uses_it()
    {
        var (rt, animator, controller, _) = Setup();
        using var _rt = rt;
        controller.AddTransition("Open", "Closed").WhenTrigger("Close");
        animator.SetTrigger("Close");
        rt.AdvanceFrames(3, FRAME);
        Assert.True(animator.IsInState("Idle"));
        animator.Play("Open");
        rt.Frame(FRAME);
        Assert.True(animator.IsInState("Closed"));
    }

    [Theory]
    [InlineData(true, "Open")]
    [InlineData(false, "Idle")]
    public void Bool_transition_follows_the_value(bool value, string expected)
    {
        var (rt, animator, controller, _) = Setup();
        using var _rt = rt;
        controller.AddTransition("Idle", "Open").WhenBool("IsOpen", true);
        animator.SetBool("IsOpen", value);
        rt.AdvanceFrames(3, FRAME);
        Assert.Equal(expected, animator.CurrentStateName);
        Assert.Equal(value, animator.GetBool("IsOpen"));
    }

    [Theory]
    [InlineData(2f, "Open")]
    [InlineData(0.5f, "Idle")]
    [InlineData(-3f, "Closed")]
    public void Float_and_int_conditions_compare_thresholds(float speed, string expected)
    {
        var (rt, animator, controller, _) = Setup();
        using var _rt = rt;
        controller.AddTransition("Idle", "Open").WhenGreater("Speed", 1f).WhenInteger("Mode", 2);
        controller.AddTransition("Idle", "Closed").WhenLess("Speed", -1f);
        animator.SetFloat("Speed", speed);
        animator.SetInteger("Mode", 2);
        rt.AdvanceFrames(2, FRAME);
        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void Exit_time_waits_for_the_end_of_the_state()
    {
        var (rt, animator, controller, _) = Setup();
        using var _rt = rt;
        controller.AddTransition("Open", "Closed").WithExitTime(1f);
        animator.Play("Open");
        rt.Advance(0.4f, FRAME);
        Assert.True(animator.IsInState("Open"));
        rt.Advance(0.12f, FRAME);
        Assert.True(animator.IsInState("Closed"));
    }

    [Fact]
    public void Exit_time_with_a_condition_in_a_looping_state_waits_for_that_point_of_a_loop()
    {
        var (rt, animator, controller, _) = Setup();
        using var _rt = rt;
        controller.AddTransition("Idle", "Open").WithExitTime(0.5f).WhenBool("Go");
        rt.Advance(0.7f, FRAME); // passes 0.5 with Go off
        animator.SetBool("Go", true);
        rt.Advance(0.6f, FRAME);
        Assert.True(animator.IsInState("Idle"), "should wait for the next loop's half-way point");
        rt.Advance(0.3f, FRAME);
        Assert.True(animator.IsInState("Open"));
    }

    [Fact]
    public void Event_fires_once_per_loop()
    {
        var (rt, animator, controller, _) = Setup();
        using var _rt = rt;
        int atStart = 0, halfway = 0;
        controller.FindState("Idle")!.AddEvent(0f, () => atStart++).AddEvent(0.5f, () => halfway++);
        animator.Play("Idle");
        rt.Advance(3.2f, FRAME);
        Assert.Equal(3, halfway);
        Assert.Equal(4, atStart); // at 0, 1, 2 and 3
    }

    [Fact]
    public void Speed_scales_play_and_disabled_animator_holds()
    {
        var (rt, animator, _, _) = Setup();
        using var _rt = rt;
        animator.Speed = 2f;
        rt.Advance(0.5f, FRAME);
        Assert.Equal(1f, animator.GetCurrentNormalizedTime(), 2);
        animator.Enabled = false;
        rt.Advance(0.5f, FRAME);
        Assert.Equal(1f, animator.GetCurrentNormalizedTime(), 2);
        animator.Enabled = true;
        rt.Clock.TimeScale = 0.5f;
        rt.Advance(0.5f, FRAME);
        Assert.Equal(1.5f, animator.GetCurrentNormalizedTime(), 2);
    }

    [Fact]
    public void Any_state_transition_and_unknown_state_play()
    {
        var (rt, animator, controller, _) = Setup();
        using var _rt = rt;
        controller.AddAnyStateTransition("Closed").WhenTrigger("Slam");
        animator.Play("Open");
        animator.Play("Nowhere"); // logs, changes nothing
        Assert.True(animator.IsInState("Open"));
        animator.SetTrigger("Slam");
        rt.AdvanceFrames(3, FRAME);
        Assert.True(animator.IsInState("Closed"));
    }

    [Fact]
    public void States_and_conditions_added_after_assignment_use_defaults()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var animator = new GameObject("late").AddComponent<Animator>();
        var controller = new AnimatorController();
        animator.Controller = controller;
        controller.AddState("Rest", 1f, loop: true, null);
        controller.AddState("Wake", 1f, loop: false, null);
        controller.AddTransition("Rest", "Wake").WhenBool("Asleep", false);
        rt.Frame(FRAME);
        Assert.True(animator.IsInState("Wake"), "a bool never set reads false");
        animator.SetFloat("Asleep", 1f); // wrong type: warned and ignored
        Assert.False(animator.GetBool("Asleep"));
    }
}
