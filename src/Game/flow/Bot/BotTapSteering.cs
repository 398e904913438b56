using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Rendering;
using Borewall.Game.Scenes;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// Tap steering for the computer player: where its brain would tilt a stick, it touches the
/// screen a little ahead of the head in that direction and holds the finger there, moving it as
/// the head goes, through the same input the player's finger uses.
/// </summary>
public sealed class BotTapSteering
{
    /// <summary>World units ahead of the head that the bot touches.</summary>
    public const float LEAD = 0.8f;

    private readonly Runtime _runtime;
    private bool _pressed;
    private Vector2 _last;

    public BotTapSteering(Runtime runtime) => _runtime = runtime;

    /// <summary>Touches ahead of <paramref name="head"/> along <paramref name="direction"/>, or lifts the finger when there is none or the game is not being played.</summary>
    public void Follow(Vector3? head, Vector2 direction, bool playing)
    {
        var input = InputService.Of(_runtime);
        if (!playing || head is not { } h || direction.LengthSquared() < 1e-4f || Camera.Main is not { } cam)
        {
            Lift();
            return;
        }
        var target = h + new Vector3(direction.X, direction.Y, 0f) * LEAD;
        var screen = cam.WorldToScreenPoint(new Vector3(target.X, target.Y, 0f));
        var at = new Vector2(screen.X, screen.Y);
        if (!_pressed)
        {
            input.SimulatePointerDown(at);
            _pressed = true;
            RunCounters.Count("tapSteers");
        }
        else if (Vector2.DistanceSquared(at, _last) > 1f) input.SimulatePointerMove(at);
        _last = at;
    }

    /// <summary>Lifts the finger if it is down.</summary>
    public void Lift()
    {
        if (!_pressed) return;
        InputService.Of(_runtime).SimulatePointerUp(_last);
        _pressed = false;
    }
}
