using System.Numerics;
using Borewall.Engine.Input;
using Borewall.Game.Boot;
using Borewall.Game.City;
using Borewall.Game.Flow.Bot;
using Borewall.Game.Scenes;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.City;

/// <summary>The city's camera, the reward animation and the computer player's visit.</summary>
public sealed class CityViewTests
{
    /// <summary>
    /// In a landscape window the camera stands closer, so the island is not a strip between wide
    /// stretches of sea: the front pair of plots spans a good part of the window's width. Turning
    /// the window portrait and back puts the camera where it stood.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    [InlineData(2560, 1080)]
    public void A_landscape_window_brings_the_island_closer(int width, int height)
    {
        // The window shape belongs to the runtime: set it before the city is built.
        using var s = new CityTestScene(_ => Borewall.Engine.Platform.Screen.UseWindow(width, height));
        var camera = s.City.Camera;
        var start = camera.Transform.Position;
        float Spread()
        {
            var left = camera.WorldToScreenPoint(CityBuilderScene.PLOTS[2]);
            var right = camera.WorldToScreenPoint(CityBuilderScene.PLOTS[3]);
            return (right.X - left.X) / Borewall.Engine.Platform.Screen.Width;
        }
        Assert.True(Spread() >= 0.2f, $"the front plots should span at least a fifth of the {width} x {height} window, not {Spread():P0}");

        Borewall.Engine.Platform.Screen.UseWindow(720, 1280);
        s.Advance(0.1f);
        Borewall.Engine.Platform.Screen.UseWindow(width, height);
        s.Advance(0.1f);
        Assert.True(Vector3.Distance(start, camera.Transform.Position) < 1e-3f, "turning the window and back returns the camera to where it stood");
    }

    [Fact]
    public void Pan_NeverLeavesTheCameraRectangle()
    {
        using var s = new CityTestScene();
        var cam = s.City.Camera.Transform;
        var input = InputService.Of(s.Runtime);
        float height = cam.Position.Y;
        // Long drags in every direction, far beyond the bounds.
        foreach (var step in new[] { new Vector2(600f, 0f), new Vector2(-600f, 0f), new Vector2(0f, 900f), new Vector2(0f, -900f) })
        {
            var at = new Vector2(360f, 640f);
            input.SimulatePointerDown(at);
            s.Advance(0.02f);
            for (int i = 0; i < 40; i++)
            {
                at += step / 40f;
                input.SimulatePointerMove(new Vector2(Math.Clamp(at.X, 0f, 719f), Math.Clamp(at.Y, 0f, 1279f)));
                s.Advance(0.02f);
            }
            input.SimulatePointerUp(at);
            s.Advance(0.02f);
            var p = cam.Position;
            Assert.InRange(p.X, CityBuilderScene.CAMERA_MIN.X, CityBuilderScene.CAMERA_MAX.X);
            Assert.InRange(p.Z, CityBuilderScene.CAMERA_MIN.Y, CityBuilderScene.CAMERA_MAX.Y);
            Assert.Equal(height, p.Y);
        }
    }

    [Fact]
    public void The_gamepad_stick_pans_and_the_shoulders_zoom_and_the_stick_moves_no_focus()
    {
        using var s = new CityTestScene();
        var cam = s.City.Camera;
        var input = InputService.Of(s.Runtime);
        input.SimulateGamepadButtonDown(GamepadButton.RightStick); // the pad is in use: a building's button takes the focus
        input.SimulateGamepadButtonUp(GamepadButton.RightStick);
        s.Advance(0.1f);
        var before = cam.Transform.Position;
        Assert.Same(s.City.Pick, Borewall.Engine.UI.EventSystem.Of(s.Runtime).Selected);
        input.SimulateGamepadStick(new Vector2(1f, 0f));
        for (int i = 0; i < 25; i++)
        {
            s.Advance(0.02f);
            Assert.Equal(Borewall.Engine.Input.NavigateDirection.None, InputActions.Of(s.Runtime).Navigate);
        }
        input.SimulateGamepadStick(Vector2.Zero);
        s.Advance(0.1f);
        Assert.True(cam.Transform.Position.X > before.X || cam.Transform.Position.X == CityBuilderScene.CAMERA_MAX.X, "the stick to the right moves the view right");
        // No focus step: the focus stays with the building A opens (the one nearest the middle), or, with none in view, on the screen's first control.
        var events = Borewall.Engine.UI.EventSystem.Of(s.Runtime);
        Assert.True(events.Selected == s.City.Pick || !events.IsFocusable(s.City.Pick), $"the focus went to {events.Selected?.GameObject.Name}");

        float zoomBefore = cam.Orthographic ? cam.OrthographicSize : cam.FieldOfView;
        input.SimulateGamepadButtonDown(GamepadButton.RightShoulder);
        s.Advance(0.3f);
        input.SimulateGamepadButtonUp(GamepadButton.RightShoulder);
        s.Advance(0.02f);
        float zoomAfter = cam.Orthographic ? cam.OrthographicSize : cam.FieldOfView;
        Assert.True(zoomAfter < zoomBefore, $"holding the right shoulder zooms in ({zoomBefore} → {zoomAfter})");
    }

    [Theory]
    [InlineData(InputDevice.Gamepad)]
    [InlineData(InputDevice.Keyboard)]
    public void With_keys_or_a_pad_submit_opens_the_building_nearest_the_middle_and_panning_changes_which(InputDevice device)
    {
        // A level that opens every building.
        using var s = new CityTestScene(p => p.SetInt(SaveKeys.LEVEL_PREF, 20));
        var input = InputService.Of(s.Runtime);
        var events = Borewall.Engine.UI.EventSystem.Of(s.Runtime);
        void Tap(bool submit)
        {
            if (device == InputDevice.Gamepad) { input.SimulateGamepadButtonDown(submit ? GamepadButton.South : GamepadButton.RightStick); input.SimulateGamepadButtonUp(submit ? GamepadButton.South : GamepadButton.RightStick); }
            else { input.SimulateKeyDown(submit ? Key.Return : Key.LeftControl); input.SimulateKeyUp(submit ? Key.Return : Key.LeftControl); }
            s.Advance(0.1f);
        }
        CityBuildingElementHandler Nearest()
        {
            var middle = new Vector2(Borewall.Engine.Platform.Screen.Width / 2f, Borewall.Engine.Platform.Screen.Height / 2f);
            return s.City.Buildings.Where(CityCentrePick.CanOpen)
                .OrderBy(b => { var p = s.City.Camera.WorldToScreenPoint(b.Transform.Position); return Vector2.Distance(new Vector2(p.X, p.Y), middle); })
                .First();
        }

        Tap(submit: false);
        Assert.Same(s.City.Pick, events.Selected);
        Assert.True(events.FocusVisible, "the ring shows which building A opens");
        var first = Nearest();
        Assert.Same(first, s.City.Pick.Current);
        var ring = events.FocusRect.Center;
        var seen = s.City.Camera.WorldToScreenPoint(first.Transform.Position);
        Assert.True(Vector2.Distance(ring, new Vector2(seen.X, seen.Y)) < 2f, "the ring sits over that building");

        // Pan away with the stick, or the arrows while the view has the focus.
        if (device == InputDevice.Gamepad) input.SimulateGamepadStick(new Vector2(1f, 0f)); else input.SimulateKeyDown(Key.RightArrow);
        s.Advance(1.2f);
        if (device == InputDevice.Gamepad) input.SimulateGamepadStick(Vector2.Zero); else input.SimulateKeyUp(Key.RightArrow);
        s.Advance(0.1f);
        Assert.Same(s.City.Pick, events.Selected);
        var second = Nearest();
        Assert.NotSame(first, second);
        Assert.Same(second, s.City.Pick.Current);

        Tap(submit: true);
        Assert.True(s.City.Ui.Upgrade.GameObject.ActiveSelf, "submit opens the building's panel");
        Assert.Same(second, s.City.Ui.Upgrade.CurrentHandler);
        Assert.Same(s.City.Ui.UpgradeButton.Button, events.Selected);
    }

    [Fact]
    public void WheelAndPinch_ZoomWithinTheLimits()
    {
        using var s = new CityTestScene();
        var camera = s.City.Camera;
        var pan = s.City.PanZoom;
        var input = InputService.Of(s.Runtime);
        for (int i = 0; i < 30; i++) { input.SimulateScroll(5f); s.Advance(0.02f); }
        Assert.Equal(pan.NonOrthoFovMin, camera.FieldOfView);
        for (int i = 0; i < 30; i++) { input.SimulateScroll(-5f); s.Advance(0.02f); }
        Assert.Equal(pan.NonOrthoFovMax, camera.FieldOfView);

        // Spreading two fingers zooms in by (growth × frame time × SnapMultiply).
        input.SimulateTouchDown(0, new Vector2(300f, 600f));
        input.SimulateTouchDown(1, new Vector2(400f, 600f));
        s.Advance(0.02f);
        float before = camera.FieldOfView;
        input.SimulateTouchMove(0, new Vector2(295f, 600f));
        input.SimulateTouchMove(1, new Vector2(405f, 600f));
        s.Advance(0.02f);
        Assert.Equal(before - 10f * 0.02f * pan.SnapMultiply, camera.FieldOfView, 3);

        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        pan.zoom(100f);
        Assert.Equal(pan.OrthoZoomOutMin, camera.OrthographicSize);
        pan.zoom(-100f);
        Assert.Equal(pan.OrthoZoomOutMax, camera.OrthographicSize);
    }

    [Fact]
    public void RewardAnimator_TicksOnSchedule_AndReusesItsPool()
    {
        using var s = new CityTestScene();
        var rewards = s.City.Ui.Rewards;
        Assert.Equal(new[] { 0.3f, 0.4f, 0.495f }, Enumerable.Range(0, 3).Select(OldGenericRewardAnimator.FlightStart).Select(v => MathF.Round(v, 4)));
        Assert.Equal(0.1f, OldGenericRewardAnimator.FlightSeconds(30), 4);
        Assert.Equal(OldGenericRewardAnimator.FlightStart(21), OldGenericRewardAnimator.FlightStart(22), 4);

        var ticks = new List<float>();
        bool done = false;
        float t0 = s.Runtime.Clock.FrameTime;
        rewards.AnimateCurrency(30, 3, null, null, new Vector2(100f, 100f), true, true,
            () => ticks.Add(s.Runtime.Clock.FrameTime - t0), () => done = true, 0f, null, 200f, null, false);
        // The label rises from 0.5 s and fades for 2 s: the effect ends at 2.5 s.
        s.Advance(2.6f);
        Assert.True(done, "the final callback runs at the end");
        Assert.Equal(3, ticks.Count);
        float[] expected = { 1.0f, 1.08f, 1.155f };
        for (int i = 0; i < 3; i++) Assert.InRange(ticks[i], expected[i] - 0.001f, expected[i] + 0.025f);

        // Nothing to show: only the final callback.
        bool empty = false;
        rewards.AnimateCurrency(0, 5, null, null, Vector2.One, false, true, null, () => empty = true, 0f, null, 1f, null, false);
        Assert.True(empty);

        int pooled = rewards.PooledIcons;
        rewards.AnimateCurrency(10, 3, null, null, new Vector2(100f, 100f), false, true, null, null, 0f, null, 200f, null, true);
        rewards.Clear();
        Assert.Equal(0, rewards.MovingIcons);
        Assert.Equal(0, rewards.PlayingEffects);
        rewards.AnimateCurrency(10, 3, null, null, new Vector2(100f, 100f), false, true, null, null, 0f, null, 200f, null, false);
        Assert.Equal(pooled, rewards.PooledIcons);
    }

    [Fact]
    public void Bot_ClosesTheWelcome_UnlocksWhatItCanPay_TakesTheBoost_CollectsAndLeaves()
    {
        using var s = new CityTestScene(p =>
        {
            p.SetInt("Gems", 4);
            p.SetInt(SaveKeys.LEVEL_PREF, 1);
        }, welcomeClosed: false);
        var bot = GameScenes.AttachBot(s.Runtime);
        bot.BackToMenuChance = 0f;
        var cottage = s.Building("Cottage").Data!;
        for (int i = 0; i < 40 && Engine.Core.SceneManager.ActiveSceneName == SceneNames.CityBuilder; i++) s.Advance(0.5f);
        Assert.True(CityBuildingFirstTimePopup.HasBeenShown);
        Assert.Equal(1, s.Prefs.GetInt(SaveKeys.IS_UNLOCKED + "Cottage", 0));
        Assert.Equal(1, s.Prefs.GetInt("Gems", 0));
        Assert.True(cottage.Level == 0 && cottage.MoneyToCollect == 0, "the bot collected what the unlock left waiting");
        Assert.Equal(SceneNames.GamePlay, Engine.Core.SceneManager.ActiveSceneName);
        Assert.True(RunCounters.Current!.Get("cityCollections") >= 1);
        Assert.Equal(1, RunCounters.Current!.Get("offers", "CityBoost"));
    }

    [Fact]
    public void With_no_interface_shown_the_pointer_counts_as_over_it_and_picks_nothing()
    {
        using var s = new CityTestScene();
        var city = CityBuildingManager.Instance!;
        Assert.False(city.IsOverUI());
        foreach (var canvas in Engine.Core.Runtime.Current.FindAll<Engine.UI.Canvas>()) canvas.GameObject.SetActive(false);
        Assert.True(city.IsOverUI());
    }
}
