using Borewall.Engine.Core;
using Borewall.Engine.Haptics;
using Borewall.Engine.Input;
using Borewall.Engine.Tests.Storage;

namespace Borewall.Engine.Tests.Haptics;

[Collection(nameof(LogCapture))]
public class HapticsServiceTests
{
    [Fact]
    public void Requests_are_recorded_with_their_time_and_forwarded()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var haptics = HapticsService.Of(rt);
        var forwarded = new List<HapticPatterns>();
        haptics.Forward = forwarded.Add;
        haptics.Play(HapticPatterns.Selection);
        rt.Advance(0.5f, 0.02f);
        haptics.Play(HapticPatterns.HeavyImpact);
        Assert.Equal(new[] { HapticPatterns.Selection, HapticPatterns.HeavyImpact }, haptics.Requests.Select(r => r.Pattern));
        Assert.Equal(0f, haptics.Requests[0].UnscaledTime);
        Assert.Equal(0.5f, haptics.Requests[1].UnscaledTime, 3);
        Assert.Equal(forwarded, haptics.Requests.Select(r => r.Pattern));
        Assert.Same(haptics, HapticsService.Current);
    }

    [Fact]
    public void By_default_each_request_rumbles_the_gamepad()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        HapticsService.Of(rt).Play(HapticPatterns.HeavyImpact);
        var rumble = Assert.Single(InputService.Of(rt).VibrationRequests);
        Assert.Equal(HapticsService.Rumble(HapticPatterns.HeavyImpact), (rumble.Strength, rumble.Seconds));
    }

    [Fact]
    public void A_failing_device_warns_once_and_recording_goes_on()
    {
        using var rt = new Runtime();
        using var log = new LogCapture();
        var haptics = HapticsService.Of(rt);
        int calls = 0;
        haptics.Forward = _ => { calls++; throw new InvalidOperationException("no rumble motor"); };
        haptics.Play(HapticPatterns.Success);
        haptics.Play(HapticPatterns.RigidImpact);
        Assert.Equal(1, calls);
        Assert.Equal(2, haptics.Requests.Count);
        Assert.Single(log.Warnings, w => w.Contains("no rumble motor"));
    }

    [Theory]
    [InlineData(HapticPatterns.Selection)]
    [InlineData(HapticPatterns.Success)]
    [InlineData(HapticPatterns.LightImpact)]
    [InlineData(HapticPatterns.HeavyImpact)]
    [InlineData(HapticPatterns.RigidImpact)]
    public void Every_pattern_has_a_short_rumble(HapticPatterns pattern)
    {
        var (strength, seconds) = HapticsService.Rumble(pattern);
        Assert.InRange(strength, 0.1f, 1f);
        Assert.InRange(seconds, 0.01f, 0.5f);
    }
}
