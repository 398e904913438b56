namespace Borewall.Engine.Platform;

/// <summary>
/// Decides, once per pass of the window loop, whether a frame is needed. While the window is at
/// rest (paused by focus loss, minimised or hidden, or the game says nothing on its screen moves by
/// itself, see <see cref="GameHost.AtRest"/>) a frame runs only after something happened: an input
/// report, a resize, a change of the rest state. Each of those keeps frames coming for
/// <see cref="GRACE_SECONDS"/>, so that what it set moving (a pressed button's bounce, a panel
/// sliding in) finishes; otherwise the loop sleeps <see cref="POLL_SECONDS"/> and asks again.
/// Times are real seconds.
/// </summary>
public sealed class IdleGate
{
    /// <summary>How long the loop sleeps between two looks at the window's events while at rest.</summary>
    public const double POLL_SECONDS = 0.05;
    /// <summary>Frames keep coming this long after the last thing that happened.</summary>
    public const double GRACE_SECONDS = 0.4;

    private bool _wasAtRest;
    private double _busyUntil = double.NegativeInfinity;

    /// <summary>Passes skipped since the gate was made.</summary>
    public long Skipped { get; private set; }

    /// <summary>
    /// True when this pass needs no frame. <paramref name="atRest"/>: the window or the game is at
    /// rest; <paramref name="happened"/>: an event arrived since the last pass; <paramref name="now"/>:
    /// real seconds on any steady clock.
    /// </summary>
    public bool Skip(bool atRest, bool happened, double now)
    {
        if (happened || atRest != _wasAtRest) _busyUntil = now + GRACE_SECONDS;
        _wasAtRest = atRest;
        bool skip = atRest && now > _busyUntil;
        if (skip) Skipped++;
        return skip;
    }
}
