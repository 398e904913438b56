using Borewall.Engine.Core;

namespace Borewall.Engine.Haptics;

/// <summary>
/// The runtime's haptics (a runtime service, made on first use). <see cref="Play"/> records every
/// request in <see cref="Requests"/> (tests read it) and passes it to <see cref="Forward"/>, which
/// the host points at gamepad rumble (see <see cref="Rumble"/> for the strength and length of each
/// pattern). Without a forward target, requests are only recorded.
/// </summary>
public sealed class HapticsService
{
    private readonly Runtime _runtime;
    private readonly List<HapticRequest> _requests = new();
    private bool _forwardFailed;

    private HapticsService(Runtime runtime) => _runtime = runtime;

    /// <summary>The haptics of <paramref name="runtime"/>.</summary>
    public static HapticsService Of(Runtime runtime) => runtime.GetService(rt => new HapticsService(rt));

    /// <summary>The haptics of the current runtime.</summary>
    public static HapticsService Current => Of(Runtime.Current);

    /// <summary>Every request so far, oldest first.</summary>
    public IReadOnlyList<HapticRequest> Requests => _requests;

    /// <summary>Where requests go after being recorded (gamepad rumble on the desktop); null records only.</summary>
    public Action<HapticPatterns>? Forward { get; set; }

    /// <summary>Asks for <paramref name="pattern"/> now. A failing forward target logs one warning and is skipped from then on; requests are still recorded.</summary>
    public void Play(HapticPatterns pattern)
    {
        _requests.Add(new HapticRequest(pattern, _runtime.Clock.UnscaledTime, _runtime.Clock.FrameCount));
        if (Forward == null || _forwardFailed) return;
        try
        {
            Forward(pattern);
        }
        catch (Exception e) when (!_runtime.RethrowHookExceptions)
        {
            _forwardFailed = true;
            Log.Warning($"Haptics off: the device refused {pattern} ({e.Message}).");
        }
    }

    /// <summary>Forgets the recorded requests.</summary>
    public void ClearRequests() => _requests.Clear();

    /// <summary>Gamepad rumble standing in for <paramref name="pattern"/>: strength 0..1 and length in real seconds.</summary>
    public static (float Strength, float Seconds) Rumble(HapticPatterns pattern) => pattern switch
    {
        HapticPatterns.Selection => (0.2f, 0.03f),
        HapticPatterns.Success => (0.6f, 0.15f),
        HapticPatterns.LightImpact => (0.35f, 0.05f),
        HapticPatterns.HeavyImpact => (1f, 0.12f),
        HapticPatterns.RigidImpact => (0.8f, 0.04f),
        _ => (0f, 0f),
    };
}
