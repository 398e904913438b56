using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;

namespace Borewall.Game.Chests;

/// <summary>
/// A highlight sweeping across its panel, left to right, again and again: it starts half the
/// panel's width plus half its own left of where it stands and ends as far to the right, taking
/// <see cref="timeOfTravel"/> seconds, then jumps back to the start.
/// </summary>
public sealed class Shine : Component
{
    public bool animated = true;
    /// <summary>Seconds of one sweep.</summary>
    public float timeOfTravel = 1.5f;
    /// <summary>The panel swept across.</summary>
    public RectTransform? mainRectTransform;

    private RectTransform? _own;
    private Vector2 _start;
    private Vector2 _end;
    private float _clock;

    /// <summary>Where a sweep starts and ends, anchored canvas units.</summary>
    public (Vector2 Start, Vector2 End) Travel => (_start, _end);

    protected override void Start()
    {
        _own = Transform as RectTransform;
        if (_own == null || mainRectTransform == null) return;
        float half = mainRectTransform.SizeDelta.X / 2f + _own.SizeDelta.X / 2f;
        var at = _own.AnchoredPosition;
        _start = at - new Vector2(half, 0f);
        _end = at + new Vector2(half, 0f);
        _own.AnchoredPosition = _start;
    }

    protected override void Update()
    {
        if (!animated || _own == null || timeOfTravel <= 0f) return;
        _clock += Time.deltaTime;
        _own.AnchoredPosition = Vector2.Lerp(_start, _end, MathF.Min(_clock / timeOfTravel, 1f));
        if (_clock <= timeOfTravel) return;
        _clock = 0f;
        _own.AnchoredPosition = _start;
    }

    /// <summary>Switches the sweep on or off and puts the highlight at its start.</summary>
    public void Animated(bool on)
    {
        animated = on;
        _clock = 0f;
        if (_own != null) _own.AnchoredPosition = _start;
    }
}
