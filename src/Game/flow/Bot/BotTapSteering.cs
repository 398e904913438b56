using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Rendering;
using Borewall.Game.Scenes;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// Tap steering for the computer player: where its brain would tilt a stick, it taps the screen
/// a little ahead of the head in that direction, and taps again as the head closes in or the
/// brain changes its mind, through the same input the player's finger uses.
/// </summary>
public sealed class BotTapSteering
{
    /// <summary>World units ahead of the head that the bot taps.</summary>
    public const float LEAD = 0.9f;
    /// <summary>Seconds between taps while the brain keeps steering.</summary>
    public const float RETAP_SECONDS = 0.35f;
    /// <summary>Canvas pixels the wanted point may drift from the last tap before the bot taps anew.</summary>
    public const float RETAP_PIXELS = 40f;

    private readonly Runtime _runtime;
    private bool _pressed;
    private Vector2 _last;
    private float _sinceTap = float.MaxValue;

    public BotTapSteering(Runtime runtime) => _runtime = runtime;

    /// <summary>Taps ahead of <paramref name="head"/> along <paramref name="direction"/> when due; lifts the finger a frame after each tap.</summary>
    public void Follow(Vector3? head, Vector2 direction, bool playing)
    {
        Lift();
        _sinceTap += _runtime.Clock.DeltaTime;
        if (!playing || head is not { } h || direction.LengthSquared() < 1e-4f || Camera.Main is not { } cam) return;
        var target = h + new Vector3(Vector2.Normalize(direction) * LEAD, 0f);
        var screen = cam.WorldToScreenPoint(new Vector3(target.X, target.Y, 0f));
        var at = new Vector2(screen.X, screen.Y);
        if (_sinceTap < RETAP_SECONDS && Vector2.Distance(at, _last) < RETAP_PIXELS) return;
        InputService.Of(_runtime).SimulatePointerDown(at);
        _pressed = true;
        _last = at;
        _sinceTap = 0f;
        RunCounters.Count("tapSteers");
    }

    /// <summary>Lifts the finger if it is down.</summary>
    public void Lift()
    {
        if (!_pressed) return;
        InputService.Of(_runtime).SimulatePointerUp(_last);
        _pressed = false;
    }
}
