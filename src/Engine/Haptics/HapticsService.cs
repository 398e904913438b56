using Borewall.Engine.Core;
using Borewall.Engine.Input;

namespace Borewall.Engine.Haptics;

/// <summary>
/// The runtime's haptics (a runtime service, made on first use). <see cref="Play"/> records every
/// request in <see cref="Requests"/> (tests read it) and passes it to <see cref="Forward"/>, which
/// starts as gamepad rumble through <see cref="InputService.GamepadVibrate"/> (strength and length
/// per pattern in <see cref="Rumble"/>). Set <see cref="Forward"/> to null to only record.
/// </summary>
public sealed class HapticsService
{
    private readonly Runtime _runtime;
    /// <summary>How many of the latest requests <see cref="Requests"/> keeps.</summary>
    public const int MAX_LOGGED_REQUESTS = 256;
    private readonly List<HapticRequest> _requests = new();
    private bool _forwardFailed;

    private HapticsService(Runtime runtime)
    {
        _runtime = runtime;
        Forward = RumbleGamepad;
    }

    /// <summary>The haptics of <paramref name="runtime"/>.</summary>
    public static HapticsService Of(Runtime runtime) => runtime.GetService(rt => new HapticsService(rt));

    /// <summary>The haptics of the current runtime.</summary>
    public static HapticsService Current => Of(Runtime.Current);

    /// <summary>Every request so far, oldest first.</summary>
    public IReadOnlyList<HapticRequest> Requests => _requests;

    /// <summary>Where requests go after being recorded (gamepad rumble by default); null records only.</summary>
    public Action<HapticPatterns>? Forward { get; set; }

    /// <summary>Asks for <paramref name="pattern"/> now. A failing forward target logs one warning and is skipped from then on; requests are still recorded.</summary>
    public void Play(HapticPatterns pattern)
    {
        // Keep the latest requests only: a long session must not grow the log without end.
        if (_requests.Count >= MAX_LOGGED_REQUESTS) _requests.RemoveRange(0, _requests.Count - MAX_LOGGED_REQUESTS + 1);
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

    private void RumbleGamepad(HapticPatterns pattern)
    {
        var (strength, seconds) = Rumble(pattern);
        InputService.Of(_runtime).GamepadVibrate(strength, seconds);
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
