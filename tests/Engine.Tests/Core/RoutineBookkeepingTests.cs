using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Haptics;

namespace Borewall.Engine.Tests.Core;

public class RoutineBookkeepingTests
{
    private sealed class Host : Component
    {
        public static IEnumerator Short() { yield return null; }
        public int Tracked => _routines.Count;
    }

    [Fact]
    public void Finished_routines_leave_their_component()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var host = new GameObject("h").AddComponent<Host>();
        for (int i = 0; i < 1000; i++)
        {
            host.StartCoroutine(Host.Short());
            rt.Frame(0.02f);
        }
        rt.Frame(0.02f);
        Assert.Equal(0, host.Tracked);
    }

    [Fact]
    public void A_routine_that_stops_its_own_component_ends_quietly()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var host = new GameObject("h").AddComponent<Host>();
        IEnumerator StopSelfAndEnd()
        {
            yield return null;
            host.StopAllCoroutines();
        }
        var routine = host.StartCoroutine(StopSelfAndEnd());
        rt.Frame(0.02f);
        rt.Frame(0.02f);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, host.Tracked);
    }

    [Fact]
    public void The_haptics_log_keeps_only_the_latest_requests()
    {
        using var rt = new Runtime();
        var haptics = HapticsService.Of(rt);
        haptics.Forward = null;
        for (int i = 0; i < HapticsService.MAX_LOGGED_REQUESTS * 3; i++) haptics.Play(HapticPatterns.LightImpact);
        Assert.Equal(HapticsService.MAX_LOGGED_REQUESTS, haptics.Requests.Count);
    }
}
