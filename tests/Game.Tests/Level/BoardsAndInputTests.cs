using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Physics;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Level;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.Tests.Level;

public class BoardsAndInputTests
{
    [Theory]
    [InlineData(false, false, false, false, 10)]
    [InlineData(false, true, false, true, 10)]
    [InlineData(true, true, false, true, 10)]
    [InlineData(true, false, true, false, 0)]
    public void Input_choice_follows_the_flags(bool newInput, bool tap, bool expectNewJoystick, bool expectTap, int sortingOrder)
    {
        using var scene = new DrillTestScene();
        Preloader.ABTestConfig.NewInput = newInput;
        Preloader.TapControlConfig.IsEnabled = tap;

        var canvas = EngineUI.CreateCanvas("Controls", 5);
        var fixedStick = Joystick.Create(canvas.Transform, "DefaultJoystick", false, new Vector2(0f, -200f));
        var floating = Joystick.Create(canvas.Transform, "NewJoystick", true, Vector2.Zero);
        var panel = new GameObject("TapPanel");
        var steering = new GameObject("Steering").AddComponent<Control>();
        var go = new GameObject("InputSwitch");
        go.SetActive(false);
        var sw = go.AddComponent<InputSwitch>();
        sw.DefaultJoystick = fixedStick;
        sw.NewJoystick = floating;
        sw.TapPanel = panel;
        sw.thisCanvas = canvas;
        go.SetActive(true);
        scene.Runtime.Frame(0f);

        Assert.Same(expectNewJoystick ? floating : fixedStick, steering.Joystick);
        Assert.Equal(expectTap, panel.ActiveSelf);
        Assert.Equal(sortingOrder, canvas.SortingOrder);
        Assert.False(fixedStick.GameObject.ActiveSelf);
        Assert.False(floating.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_board_puts_away_broken_cubes_only()
    {
        using var scene = new DrillTestScene();
        var board = new GameObject("Board") { Layer = GameLayers.Board };
        board.Transform.Position = new Vector3(0f, 0f, 0f);
        var trigger = board.AddComponent<BoxCollider>();
        // Wide enough to catch cubes whatever sideways push they got when freed.
        trigger.Size = new Vector3(60f, 1f, 2f);
        trigger.IsTrigger = true;
        board.AddComponent<Boards>();

        var broken = scene.Cube(new Vector3(-1f, 1f, 0f));
        var loose = scene.Cube(new Vector3(1f, 1f, 0f));
        Head.AddPhysics(broken);
        Head.AddPhysics(loose);
        loose.Tag = "GemCollected";
        scene.Runtime.Advance(1f, 0.02f);

        Assert.False(broken.GameObject.ActiveSelf, "a broken cube that reaches the board is put away");
        Assert.True(loose.GameObject.ActiveSelf, "other objects pass");
    }

    [Fact]
    public void Joystick_steers_by_the_knob_offset_and_falls_back_to_the_keys()
    {
        using var scene = new DrillTestScene();
        var canvas = EngineUI.CreateCanvas("Controls");
        var stick = Joystick.Create(canvas.Transform, "NewJoystick", true, Vector2.Zero);
        scene.Runtime.Frame(0f);
        var area = (RectTransform)stick.Transform;
        var rect = area.GetWorldRect();
        var down = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);

        var input = InputService.Of(scene.Runtime);
        input.SimulatePointerDown(down);
        scene.Runtime.Frame(0.02f);
        Assert.True(stick.Base!.GameObject.ActiveSelf, "the floating base appears under the finger");
        input.SimulatePointerMove(down + new Vector2(55f, -500f));
        scene.Runtime.Frame(0.02f);
        var d = stick.Direction;
        Assert.Equal(1f, d.Length(), 3);
        Assert.True(d.Y > 0.9f && d.X > 0f, $"dragging up and right on screen steers up and right, got {d}");

        input.SimulatePointerUp(down + new Vector2(55f, -500f));
        scene.Runtime.Frame(0.02f);
        Assert.Equal(Vector2.Zero, stick.TouchDirection);
        Assert.False(stick.Base.GameObject.ActiveSelf);

        input.SimulateKeyDown(Key.LeftArrow);
        scene.Runtime.Frame(0.02f);
        Assert.Equal(new Vector2(-1f, 0f), stick.Direction);
    }
}
