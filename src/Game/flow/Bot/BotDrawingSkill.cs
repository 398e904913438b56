using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Drawing;
using Borewall.Game.Scenes;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The computer player on the painting screen: skips the lesson, paints a few random strokes in
/// the palette's colours with random brush sizes inside the part that becomes the wall, one brush
/// move per frame, and then presses ready.
/// </summary>
public sealed class BotDrawingSkill : IBotSkill
{
    public int Strokes = 6;
    public int PointsPerStroke = 24;
    /// <summary>Picture pixels the brush moves per frame.</summary>
    public float StepPixels = 22f;
    private DrawingSurface? _surface;
    private int _strokesDone;
    private int _pointsLeft;
    private Vector2 _at;
    private Vector2 _heading;
    private bool _pressed;
    private bool _toStart;
    private BotHands? _direct;

    public bool Act(BotPlayer? bot, GameManager? manager)
    {
        var surface = DrawingSurface.Instance;
        var screen = DrawingScene.Last;
        if (surface == null || screen == null) return false;
        if (surface != _surface)
        {
            _surface = surface;
            _strokesDone = 0;
            _pointsLeft = 0;
            _pressed = false;
            _toStart = false;
        }
        if (_pressed) return true;
        // Without a bot (a tool painting a picture) the strokes go straight onto the surface.
        var hands = bot?.Hands ?? (_direct ??= new BotHands(surface.GameObject.Runtime, BotInputDevice.Direct));
        if (screen.Tutorial.IsShowing)
        {
            if (!hands.UsesDevice) screen.Tutorial.SkipTutorialButtonClicked();
            else hands.Press(screen.Tutorial.m_SkipText?.GetComponent<Button>());
            return true;
        }
        if (hands.UsesDevice && _toStart)
        {
            // The brush goes to the stroke's start without painting.
            if (hands.Brush(screen.Brush, _at, false)) _toStart = false;
            return true;
        }
        if (_pointsLeft > 0)
        {
            Move(surface, screen, hands);
            return true;
        }
        if (_strokesDone < Strokes || DrawingStore.BuiltCells(surface.Painting) < DrawingStore.MIN_BUILT_CELLS)
        {
            StartStroke(surface, screen, hands);
            return true;
        }
        hands.LiftBrush();
        _pressed = hands.Press(screen.Ready);
        return true;
    }

    private void StartStroke(DrawingSurface surface, DrawingScene.Built screen, BotHands hands)
    {
        var colors = screen.Colors.m_ColorButtons;
        int color = Rand.Int(0, colors.Count - 1);
        float size = Rand.Float(0.3f, 1f);
        if (!hands.UsesDevice)
        {
            if (colors.Count > 0) colors[color].OnClick();
            screen.BrushSlider.Value = size;
        }
        else
        {
            // The pad steps colour and size with its shoulders and triggers; keys and the mouse press a colour of the row.
            hands.LiftBrush();
            if (hands.Device == BotInputDevice.Gamepad) { hands.TapPadStep(Rand.Value < 0.5f ? -1 : 1, trigger: _strokesDone % 2 == 1); }
            else if (colors.Count > 0 && !hands.Press(colors[color].m_Button)) return;
            _toStart = true;
        }
        _at = new Vector2(Rand.Float(40f, DroppedPicture.BuiltWidth - 40f), Rand.Float(DrawingStore.SIZE - DroppedPicture.BuiltHeight + 40f, DrawingStore.SIZE - 40f));
        float angle = Rand.Float(0f, MathF.PI * 2f);
        _heading = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        _pointsLeft = PointsPerStroke;
        if (!hands.UsesDevice) surface.BeginStroke(_at);
    }

    private void Move(DrawingSurface surface, DrawingScene.Built screen, BotHands hands)
    {
        // With a device the brush is held down along the way, one waypoint after another.
        if (hands.UsesDevice && !hands.Brush(screen.Brush, _at, true)) return;
        float turn = Rand.Float(-0.6f, 0.6f);
        _heading = Vector2.Normalize(new Vector2(_heading.X * MathF.Cos(turn) - _heading.Y * MathF.Sin(turn), _heading.X * MathF.Sin(turn) + _heading.Y * MathF.Cos(turn)));
        var next = _at + _heading * StepPixels;
        float top = DrawingStore.SIZE - DroppedPicture.BuiltHeight + 20f;
        if (next.X < 20f || next.X > DroppedPicture.BuiltWidth - 20f) _heading.X = -_heading.X;
        if (next.Y < top || next.Y > DrawingStore.SIZE - 20f) _heading.Y = -_heading.Y;
        _at = Vector2.Clamp(_at + _heading * StepPixels, new Vector2(20f, top), new Vector2(DroppedPicture.BuiltWidth - 20f, DrawingStore.SIZE - 20f));
        if (!hands.UsesDevice) surface.ContinueStroke(_at);
        if (--_pointsLeft > 0) return;
        if (hands.UsesDevice) hands.LiftBrush();
        else surface.EndStroke();
        _strokesDone++;
    }
}
