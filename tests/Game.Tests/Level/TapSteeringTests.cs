using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Level.Steering;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Level;

/// <summary>Tap steering in the real gameplay scene: a tap on the screen sends the head to the tapped point of the wall's plane.</summary>
public sealed class TapSteeringTests : IDisposable
{
    private const float FRAME = 0.02f;
    private Runtime _rt = null!;

    public TapSteeringTests()
    {
    }

    public void Dispose()
    {
        _rt?.Dispose();
    }

    private GamePlayScene.Built Load(bool firstLaunch)
    {
        _rt = Borewall.Game.Tests.Scenes.RealScene.StartGamePlay(seed: 4, firstLaunch, prepare: () => Preloader.TapControlConfig.IsEnabled = true);
        return GamePlayScene.Last!;
    }

    [Fact]
    public void A_tap_sends_the_head_to_the_tapped_point_and_the_line_follows()
    {
        var built = Load(firstLaunch: false);
        var gm = built.GameManager;
        var tap = gm.GetComponent<TapControl>();
        Assert.NotNull(tap);
        Assert.True(GameObject.Find("TapPanel")!.ActiveInHierarchy, "the tap panel is shown when tap steering is on");
        gm.StartGame();
        // The camera eases out of the menu's framing before the tap.
        _rt.Advance(1.5f, FRAME);
        Assert.True(tap!.tapControlChosen && tap.canControl, "tap steering is the chosen input once a game starts");

        var head = tap.HeadObject!.Transform;
        var start = head.Position;
        var goal = new Vector3(start.X + 1.2f, start.Y + 1.0f, 0f);
        var screen = Camera.Main!.WorldToScreenPoint(goal);
        var input = InputService.Of(_rt);
        input.SimulatePointerDown(new Vector2(screen.X, screen.Y));
        _rt.Advance(0.1f, FRAME);
        input.SimulatePointerUp(new Vector2(screen.X, screen.Y));
        Assert.True(Vector2.Distance(tap.currentTarget, new Vector2(goal.X, goal.Y)) < 0.1f, $"the tap lands on the wall's plane at {goal}, got {tap.currentTarget}");

        _rt.Advance(3f, FRAME);
        var reached = head.Position;
        Assert.True(Vector2.Distance(new Vector2(reached.X, reached.Y), tap.currentTarget) < 0.3f, $"the head travels to the tapped point; it is at {reached}, target {tap.currentTarget}");
        Assert.Equal(Vector2.Zero, tap.Direction);

        gm.BackToMenu();
        _rt.Advance(3f, FRAME);
        Assert.Equal(Vector2.Zero, tap.currentTarget);
        Assert.False(tap.canControl);
    }

    [Fact]
    public void The_first_game_shows_the_guide_until_the_player_has_steered()
    {
        var built = Load(firstLaunch: true);
        var tap = built.GameManager.GetComponent<TapControl>()!;
        var guide = GameObject.Find("TapGuide")!;
        Assert.True(guide.ActiveSelf, "the first game with tap steering shows its guide");
        _rt.Advance(1f, FRAME);
        var head = tap.HeadObject!.Transform.Position;
        var screen = Camera.Main!.WorldToScreenPoint(head + new Vector3(0.8f, 0.8f, 0f));
        var input = InputService.Of(_rt);
        input.SimulatePointerDown(new Vector2(screen.X, screen.Y));
        _rt.Advance(0.5f, FRAME);
        input.SimulatePointerUp(new Vector2(screen.X, screen.Y));
        _rt.Advance(2f, FRAME);
        Assert.False(guide.ActiveSelf, "the guide hides 1.5 s after the player first steers");
    }
}
