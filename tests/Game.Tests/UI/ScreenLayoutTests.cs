using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.UI;

/// <summary>
/// Builds the gameplay interface headless, puts it in each state a player sees, and checks the
/// layout as drawn: everything on the 720 × 1280 canvas, no two pressable controls overlapping,
/// every text inside its box with long real-world values (the headless text measure).
/// </summary>
public class ScreenLayoutTests
{
    public static TheoryData<string> States => new()
    {
        "menu", "game", "closing", "out-of-oil", "finish", "end-no-oil", "end-complete", "end-failed", "loading",
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_screen_fits_the_canvas_keeps_its_controls_apart_and_its_texts_in_their_boxes(string state)
    {
        using var scene = new ScreensTestScene(() =>
        {
            TextLayout.Measurer = new FixedWidthTextMeasurer();
            Preloader.ABTestConfig.RVStartBoost = true;
            PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 1_234_567f);
            PlayerPrefs.SetInt(SaveKeys.LEVEL_PREF, 998);
            // The duel announcement stands over whatever screen comes first; each screen is checked alone.
            PlayerPrefs.SetInt("Duel_Unlock_Shown", 1);
        });
        var ui = scene.Ui;
        scene.Advance(0.6f);
        ShowState(scene, state);
        scene.Advance(0.1f);
        Canvas.ForceUpdateCanvases();

        var visible = Visible(scene.Canvas.Transform).ToList();
        Assert.NotEmpty(visible);
        foreach (var go in visible)
            foreach (var graphic in go.GetComponents<Graphic>())
            {
                var r = go.GetRectTransform().GetWorldRect();
                Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= 720.5f && r.YMax <= 1280.5f,
                    $"{state}: '{Path(go)}' {r} must stay on the 720 × 1280 canvas");
            }

        var controls = visible.Where(go => go.GetComponent<Selectable>() is { } s && s.IsInteractable() && s is Button).ToList();
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var a = controls[i].GetRectTransform().GetWorldRect();
                var b = controls[j].GetRectTransform().GetWorldRect();
                var o = a.Intersect(b);
                Assert.True(o.Width * o.Height < 1f, $"{state}: '{Path(controls[i])}' and '{Path(controls[j])}' overlap");
            }

        foreach (var text in visible.SelectMany(go => go.GetComponents<Text>()).Where(t => t.Value.Length > 0 && t.Color.a > 0f))
        {
            var box = text.RectTransform.Rect;
            if (!text.Wrap)
                Assert.True(text.PreferredWidth <= box.Width + 0.5f, $"{state}: \"{text.Value}\" in '{Path(text.GameObject)}' is {text.PreferredWidth} wide in a {box.Width} box");
            Assert.True(text.PreferredHeight <= box.Height + 0.5f, $"{state}: \"{text.Value}\" in '{Path(text.GameObject)}' is {text.PreferredHeight} high in a {box.Height} box");
        }
    }

    [Fact]
    public void The_menu_keeps_the_shop_strip_at_the_bottom_free()
    {
        using var scene = new ScreensTestScene(() => Preloader.ABTestConfig.RVStartBoost = true);
        scene.Advance(0.6f);
        foreach (var button in new[] { scene.Ui.Menu.PlayButton.GameObject, scene.Ui.Menu.BoostButton.GameObject })
            Assert.True(button.GetRectTransform().GetWorldRect().YMax <= 1280f - UiKitSizes.SHOP_STRIP_HEIGHT, $"'{button.Name}' must stay above the shop strip");
    }

    [Fact]
    public void A_pressed_button_sinks_and_darkens_and_a_disabled_one_turns_grey()
    {
        using var scene = new ScreensTestScene();
        var play = scene.Ui.Menu.PlayButton;
        var faceTop = play.Face!.GetWorldRect().YMin;
        var input = Engine.Input.InputService.Of(scene.Runtime);
        var centre = play.GameObject.GetRectTransform().GetWorldRect().Center;

        input.SimulatePointerDown(centre);
        scene.Runtime.Frame(ScreensTestScene.FRAME);
        Assert.True(play.LooksPressed);
        Assert.True(play.Face.GetWorldRect().YMin > faceTop, "the pressed face sinks into its edge");
        Assert.True(play.FaceImage!.Color.g < UiKitPalette.Green.g, "the pressed face darkens");
        input.SimulatePointerMove(new System.Numerics.Vector2(5f, 640f));
        input.SimulatePointerUp(new System.Numerics.Vector2(5f, 640f));
        scene.Runtime.Frame(ScreensTestScene.FRAME);
        Assert.False(play.LooksPressed);
        Assert.Equal(UiKitPalette.Green, play.FaceImage.Color);

        play.Button!.Interactable = false;
        scene.Runtime.Frame(ScreensTestScene.FRAME);
        Assert.True(play.LooksDisabled);
        Assert.Equal(UiKitPalette.Grey, play.FaceImage.Color);
    }

    [Fact]
    public void Outlines_follow_their_labels_text_and_fade_with_it()
    {
        using var scene = new ScreensTestScene();
        scene.Ui.Game.Group.SetActive(true);
        var caption = scene.Ui.Game.LevelCaption;
        caption.Value = "Level 42";
        caption.Color = caption.Color.WithAlpha(0f);
        scene.Runtime.Frame(ScreensTestScene.FRAME);
        var copies = UiKit.LabelObject(caption).GetComponentsInChildren<Text>(true).Where(t => t != caption).ToList();
        Assert.NotEmpty(copies);
        Assert.All(copies, c => Assert.Equal("Level 42", c.Value));
        Assert.All(copies, c => Assert.Equal(0f, c.Color.a));
    }

    private static void ShowState(ScreensTestScene scene, string state)
    {
        var ui = scene.Ui;
        ui.Menu.Group.SetActive(state == "menu");
        ui.Game.Group.SetActive(state is "game" or "finish");
        ui.Game.Progress.Value = 0.5f;
        ui.Finish.Group.SetActive(state == "finish");
        ui.Closing.Group.SetActive(state == "closing");
        ui.Closing.Earned.Value = "+99999$";
        ui.OutOfOil.Group.SetActive(state == "out-of-oil");
        ui.OutOfOil.Earned.Value = "+99999$";
        new GameObject("Machine").AddComponent<Borewall.Game.Economy.Sale.Sell>().deltaMoney = 99_999.5f;
        switch (state)
        {
            case "end-no-oil": ui.End.View.ShowScreen(EndScreenMode.NoOIl, null, null); break;
            case "end-complete": ui.End.View.ShowScreen(EndScreenMode.LevelCompelete, null, null); break;
            case "end-failed": ui.End.View.ShowScreen(EndScreenMode.LevelFailed, null, null); break;
            case "loading": ui.Loading.Screen.Show(); break;
        }
    }

    /// <summary>Objects drawn now: active, under no invisible group.</summary>
    private static IEnumerable<GameObject> Visible(Transform t, float alpha = 1f)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) yield break;
        foreach (var g in go.GetComponents<CanvasGroup>()) alpha *= g.Alpha;
        if (alpha <= 0f) yield break;
        if (t is RectTransform) yield return go;
        foreach (var child in t.Children)
            foreach (var d in Visible(child, alpha)) yield return d;
    }

    private static string Path(GameObject go) =>
        go.Transform.Parent == null ? go.Name : Path(go.Transform.Parent.GameObject) + "/" + go.Name;
}
